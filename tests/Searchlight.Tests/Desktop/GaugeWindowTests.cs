using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.Raylib.Platform;
using Searchlight.Game;

namespace Searchlight.Tests.Desktop;

/// <summary>A searcher's view of a runner its light has half caught, drawn in the window: the gauge a player sees.</summary>
[Collection(WindowCollection.Name)]
public sealed class GaugeWindowTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "sl-gauge-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void A_lit_runner_shows_a_slim_filling_gauge_above_its_name_tag_and_the_name_stays_readable()
    {
        var png = RepositoryPaths.Artifacts("gauge.png");
        Directory.CreateDirectory(Path.GetDirectoryName(png)!);
        if (File.Exists(png)) File.Delete(png);
        using var host = RaylibHost.Open(new WindowOptions { ScreenshotPath = png, ScreenshotAfterSeconds = 2 }, _ => { });
        using var scene = new GameSceneFixture(new GameSceneFixtureOptions { DataDirectory = dataDir });
        var context = scene.Context;
        var session = scene.Session;
        host.Attach(context);
        var mm = MainManager.MM;
        // The spectator camera would follow somebody; this view is placed by hand.
        mm.Camera.enabled = false;
        // A named player: the first-start nickname window does not cover the view.
        mm.Data.SetNick("Seeker");
        var windows = mm.UI.WindowPanel.transform;
        for (var i = windows.childCount - 1; i >= 0; i--) GameObject.Destroy(windows.GetChild(i).gameObject);
        mm.UI.inGame();
        mm.Game.Team = Team.Searcher;
        mm.Game.CurrentTeam = Team.Searcher;
        session.InstantiateRoomObject(RoundTemplates.GameStart, Vector3.Zero, Quaternion.Identity, [GameNet.ServerSeconds, 0, 1, 1, 0]);

        var ground = new GameObject(context.Scene, "Ground");
        var plane = ground.AddComponent<MeshRenderer>();
        plane.mesh = MeshBuilder.Plane(30f, 30f);
        plane.material = new Material(new Color(0.3f, 0.45f, 0.3f));
        var runner = session.InstantiateRoomObject(PlayerPaths.RunnerAI, Vector3.Zero, Quaternion.Identity,
            ["Looked At", 7, "1:0.8:0.3:1", "", 1, 28, 0, 0, 0]).GetComponent<Player>()!;
        runner.GetComponent<AI>()!.enabled = false;
        runner.rb!.isKinematic = true;
        var cam = mm.Camera.transform;
        cam.SetPositionAndRotation(new Vector3(0f, 2.3f, -3.2f), Quaternion.LookRotation(Vector3.Normalize(new Vector3(0f, 1.9f, 0f) - new Vector3(0f, 2.3f, -3.2f))));
        var body = runner.Character!;
        // Half a catch: the light keeps the runner revealed and the gauge at 1.5 of 3.
        host.BeforeFrame += _ =>
        {
            body.Reveal(0.2f, 0.24f, 0.63f);
            body._pTime = 1.5f;
            body._p2Time = 0.35f;
        };

        host.Run();

        Assert.True(host.ScreenshotSaved);
        Assert.True(body.GaugeShown);
        var image = Png.Read(png);
        var camera = Camera.main!;
        var gauge = camera.WorldToScreenPoint(runner.SR!.transform.position, image.Width, image.Height);
        var (gx, gy) = ((int)gauge.X, image.Height - 1 - (int)gauge.Y);
        // The fill's tint at half a catch: full red with green and blue at about 0.55.
        bool Reddish((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 100 and < 175 && c.B is > 100 and < 175 && Math.Abs(c.G - c.B) < 30;
        // The filled half sits left of the gauge's centre; its run down the screen is a slim bar, not a block.
        var fillX = gx - image.Width / 40;
        var run = Enumerable.Range(Math.Max(0, gy - 60), 120).Count(y => y < image.Height && Reddish(image.Pixel(fillX, y)));
        Assert.InRange(run, 3, 24);
        // Below the gauge the name tag is drawn clear of it.
        var tag = camera.WorldToScreenPoint(runner.PlayerNameText!.transform.position, image.Width, image.Height);
        var ty = image.Height - 1 - (int)tag.Y;
        Assert.True(ty > gy + run, $"the tag at {ty} sits under the gauge at {gy}");
        Assert.True(image.DistinctColours(gx - 60, ty - 12, gx + 60, ty + 12) > 12, "no name tag text under the gauge");
    }
}
