using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>A behaviour that drives one label: the text it holds is always the text the label shows.</summary>
public abstract class LabelDriver : Behaviour
{
    /// <summary>The label; it follows <see cref="Text"/>.</summary>
    public UILabel? UL;

    /// <summary>The label text.</summary>
    public string Text
    {
        get;
        protected set
        {
            field = value;
            UL?.text = value;
        }
    } = " ";
}
