using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>Window templates of the UI shell. Minimal form: the nickname window is an empty titled panel until the name windows land.</summary>
public static class UITemplates
{
    /// <summary>Registers "UI/Join".</summary>
    public static void Register(Templates templates) => templates.Register(RoundTemplates.JoinWindow, scene =>
    {
        var go = new GameObject(scene, "Join");
        go.AddComponent<UILabel>().text = "Nickname";
        return go;
    });
}
