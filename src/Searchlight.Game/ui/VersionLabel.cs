using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>Shows the application version and the region in use on its label each time it is shown.</summary>
public sealed class VersionLabel : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<UILabel>() is not { } label) return;
        var region = MainManager.HasMM ? MainManager.MM.Server.Servername : "";
        label.text = "v" + GameSettings.Current.AppVersion + "  ·  " + region;
    }
}
