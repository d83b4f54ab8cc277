using System.Globalization;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The level-up panel ("UI/LevelUp"): shows the new level, grants its tickets and removes itself.</summary>
public sealed class UI_Levelup : Behaviour
{
    /// <summary>Template path of the panel.</summary>
    public const string TemplatePath = "UI/LevelUp";

    /// <summary>Shows the new level number.</summary>
    public UILabel? label;

    /// <summary>Shows "x " and the ticket count.</summary>
    public UILabel? label2;

    /// <summary>Level shown by the last setup.</summary>
    public int Level { get; private set; }

    /// <summary>Tickets granted by the last setup.</summary>
    public int Tickets { get; private set; }

    /// <summary>Shows the panel, grants the tickets and schedules its removal.</summary>
    public void Setup(int level, int tickets, float seconds)
    {
        Level = level;
        Tickets = tickets;
        if (label is not null) label.text = level.ToString(CultureInfo.InvariantCulture);
        if (label2 is not null) label2.text = "x " + tickets.ToString(CultureInfo.InvariantCulture);
        if (MainManager.HasMM) MainManager.MM.Data.AddTicket(tickets);
        GameObject.Destroy(gameObject, seconds);
    }

    /// <summary>
    /// Creates the panel under the kill feed and sets it up. Without a game scene the tickets are still
    /// granted through the profile that asked, so a level-up never loses its reward.
    /// </summary>
    internal static void Show(int level, int tickets, float seconds, DataManager owner)
    {
        var scene = owner.gameObject.Scene;
        if (MainManager.HasMM && MainManager.MM.UI?.KD is { } kd && scene.Context.Templates.Exists(TemplatePath))
        {
            var panel = scene.Instantiate(TemplatePath, kd.transform);
            var levelUp = panel.GetComponent<UI_Levelup>();
            if (levelUp is not null)
            {
                levelUp.Setup(level, tickets, seconds);
                return;
            }
        }
        owner.AddTicket(tickets);
    }

    /// <summary>The panel's template: the component and its two labels.</summary>
    internal static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "LevelUp") { layer = LayerMask.UI };
        var panel = root.AddComponent<UI_Levelup>();
        panel.label = new GameObject(scene, "Level").AddComponent<UILabel>();
        panel.label.transform.SetParent(root.transform, false);
        panel.label2 = new GameObject(scene, "Tickets").AddComponent<UILabel>();
        panel.label2.transform.SetParent(root.transform, false);
        return root;
    }
}
