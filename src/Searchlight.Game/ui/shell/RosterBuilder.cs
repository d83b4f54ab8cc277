using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Game;

/// <summary>The player roster shown in the lobby and in a round.</summary>
internal static class RosterBuilder
{
    internal static void Build(GameObject parent, string name, bool users)
    {
        // A round lists every player with a line per side and the total: 20 players need the screen's full height,
        // and the text shrinks rather than losing its last lines should it still not fit.
        var height = users ? 360 : 560;
        var list = UiFactory.Node(parent, name);
        var back = UiFactory.Sprite(list, "ListBack", "Panel", 130f, -height / 2f + 10f, 290, height + 20, UiPalette.NightSoft, 0);
        back.gameObject.SetActive(false);
        var label = UiFactory.Label(list, "Label", "", 8f, -8f, 270, height, 17, UiPalette.Text, UIPivot.TopLeft, 1);
        label.overflowMethod = users ? TextOverflow.ClampContent : TextOverflow.ShrinkContent;
        var roster = list.AddComponent<UserList>();
        roster.label = label;
        roster.ListBack = back.gameObject;
        roster.Userlist = users;
    }
}
