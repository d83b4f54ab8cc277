using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>Makes the label on its own object single-line.</summary>
public sealed class Multifalse : Behaviour
{
    protected override void Awake()
    {
        var label = GetComponent<UILabel>();
        if (label is null) return;
        label.maxLineCount = 1;
    }
}
