using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Templates of the profile: the level-up panel.</summary>
public static class ProfileTemplates
{
    /// <summary>Registers the profile's templates.</summary>
    public static void Register(Templates templates) => templates.Register(UI_Levelup.TemplatePath, UI_Levelup.Build);
}
