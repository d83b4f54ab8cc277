using Searchlight.Engine;
using Searchlight.Game;
using Searchlight.Testing;

namespace Searchlight.Integration.Tests;

/// <summary>One game scene on the test thread whose nickname service address is given; the session and match controller stay off.</summary>
internal sealed class NicknameScene : GameSceneFixture
{
    public NicknameScene(string databaseUrl)
        : base(new GameSceneFixtureOptions { Settings = new GameSettings { DatabaseURL = databaseUrl }, Offline = false })
    {
    }

    /// <summary>Opens a nickname window ("UI/Join" or "UI/NickChange") the way the game does.</summary>
    public UI_Nickname OpenWindow(bool change)
    {
        var go = Context.Scene.Instantiate(change ? UITemplates.NickChange : RoundTemplates.JoinWindow, MM.UI.WindowPanel.transform);
        Host.RunFrames(1);
        return go.GetComponent<UI_Nickname>()!;
    }

    /// <summary>Runs frames (real time passing) until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void Pump(Func<bool> done, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The nickname exchange did not finish.");
            Host.Step();
            Thread.Sleep(1);
        }
        Host.RunFrames(2);
    }
}
