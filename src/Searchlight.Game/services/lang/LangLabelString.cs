using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>Fills the label on its object with the text of the id named by <see cref="text"/> when created.</summary>
public sealed class LangLabelString : Behaviour
{
    public string text = "";

    protected override void Start()
    {
        if (GetComponent<UILabel>() is { } label && MainManager.HasMM) label.text = MainManager.MM.Lang.GetText(text);
    }
}
