using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>Fills the label on its object with the text of <see cref="Key"/> when created.</summary>
public sealed class LangLabel : Behaviour
{
    public WordIDs Key;

    protected override void Start()
    {
        if (GetComponent<UILabel>() is { } label && MainManager.HasMM) label.text = MainManager.MM.Lang.GetText(Key);
    }
}
