using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Game;

/// <summary>The player roster shown in the lobby and in a round.</summary>
internal static class RosterBuilder
{
    internal static void Build(GameObject parent, string name, bool users)
    {
        var list = UiFactory.Node(parent, name);
        var back = UiFactory.Sprite(list, "ListBack", "Panel", 130f, -170f, 290, 380, UiPalette.NightSoft, 0);
        back.gameObject.SetActive(false);
        var label = UiFactory.Label(list, "Label", "", 8f, -8f, 270, 360, 17, UiPalette.Text, UIPivot.TopLeft, 1);
        label.overflowMethod = TextOverflow.ClampContent;
        var roster = list.AddComponent<UserList>();
        roster.label = label;
        roster.ListBack = back.gameObject;
        roster.Userlist = users;
    }
}
