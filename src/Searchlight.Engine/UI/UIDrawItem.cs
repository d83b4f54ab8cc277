namespace Searchlight.Engine.UI;

/// <summary>One widget in drawing order, with its panel, the clip rectangle that cuts it and its final opacity.</summary>
public readonly record struct UIDrawItem(UIWidget Widget, UIPanel? Panel, CanvasRect? Clip, float Alpha);
