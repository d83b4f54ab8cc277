using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>
/// The top bar's name: follows the profile's nickname, so a name chosen in the first-start window (saved after the
/// lobby already showed) or changed later appears at once.
/// </summary>
public sealed class NickLabel : Behaviour
{
    /// <summary>The label that shows the name.</summary>
    public UILabel? Label;

    private string shown = "";

    protected override void Update()
    {
        if (Label is null || !MainManager.HasMM || MainManager.MM.Data is not { Store: not null } data) return;
        var nick = data.GetNick();
        if (nick == shown) return;
        shown = nick;
        Label.text = Markup.StripRemote(nick);
    }
}
