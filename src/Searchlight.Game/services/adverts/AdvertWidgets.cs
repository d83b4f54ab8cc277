/*
 * Makes the sprites and labels of an advert's screen and looks up their texts. Sprite and Label
 * both start from Child, which creates the object under the given parent, then add one widget to
 * it and fill it in. No state is kept here, so the caller holds on to whatever it must change
 * later.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>Small builders for the adverts' widgets.</summary>
internal static class AdvertWidgets
{
    public static UISprite Sprite(Transform parent, string name, string sprite, Vector2 position, int width, int height, Color color, int depth)
    {
        var go = Child(parent, name, position);
        var s = go.AddComponent<UISprite>();
        s.spriteName = sprite;
        s.SetDimensions(width, height);
        s.color = color;
        s.depth = depth;
        return s;
    }

    public static UILabel Label(Transform parent, string name, string text, Vector2 position, int size, Color color, int width, int depth)
    {
        var go = Child(parent, name, position);
        var l = go.AddComponent<UILabel>();
        l.text = text;
        l.fontSize = size;
        l.color = color;
        // The box is 12 units taller than the font size: size 30 gives a height of 42.
        l.SetDimensions(width, size + 12);
        l.effectStyle = UILabelEffect.Shadow;
        l.depth = depth;
        return l;
    }

    /// <summary>A text in the current language of the engine instance.</summary>
    public static string Text(Scene scene, WordIDs id) => LocalizationTable.For(scene.Context).GetText(id);

    private static GameObject Child(Transform parent, string name, Vector2 position)
    {
        // Taking the scene from the parent keeps a widget in the same scene as its tree.
        var go = new GameObject(parent.gameObject.Scene, name) { layer = LayerMask.UI };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(position, 0f);
        return go;
    }
}
