/*
 * Watches the lobby's animated figures over simulated time and checks that the lobby reads the
 * stored collection again when shown. The tests build a CollectionFixture, step it with RunSeconds
 * and read animator states, transforms or the selected slot from its CharacterManager.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class LobbyPreviewTests
{
    [Fact]
    public void The_lobby_runner_moves_between_idle_poses_chosen_as_it_returns_to_choose()
    {
        using var f = new CollectionFixture();
        f.MM.UI.inLoby();
        var animator = f.Character.Animator!;
        var seen = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            // Forty half-second samples cover 20 seconds, enough for several returns to the
            // choosing state; the set keeps each state name once, so the final count is of
            // different poses.
            f.RunSeconds(0.5);
            if (animator.CurrentStateName is { } name) seen.Add(name);
            Assert.InRange(animator.GetInteger("Type"), 1, RunnerLobbyAnimator.Poses);
        }
        Assert.True(seen.Count(s => s.StartsWith("Pose", StringComparison.Ordinal)) >= 2, string.Join(", ", seen));
    }

    [Fact]
    public void The_lobby_searcher_flies_its_circle_at_the_rigs_speed_facing_the_way_it_goes()
    {
        using var f = new CollectionFixture();
        var hover = f.Character.SearcherSkin!.parent!;
        Assert.NotNull(hover.GetComponent<CameraMovement>());
        var before = hover.localPosition;
        f.RunSeconds(1.2);
        var after = hover.localPosition;
        // The angle is measured at the circle's centre: about 90 degrees in 1.2 seconds, or 75 per
        // second. Clamping keeps rounding from handing Acos a value beyond 1, which would give
        // NaN.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after)), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.InRange(turned, 85f, 95f);
        Assert.Equal(LobbyPreview.HoverRadius, after.Length(), 3);
        // Moving along the circle, the body looks where it goes (its tail trails).
        var heading = Vector3.Transform(Vector3.UnitZ, hover.localRotation);
        // One more degree of positive yaw minus the present position gives the direction of
        // travel.
        var tangent = Vector3.Normalize(Vector3.Transform(after, Quaternion.Euler(0f, 1f, 0f)) - after);
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(heading.X, 0f, heading.Z)), tangent) > 0.9f);
    }

    [Fact]
    public void Showing_the_lobby_again_reloads_the_collection_as_stored()
    {
        using var f = new CollectionFixture();
        var lobby = f.MM.UI.LobyPanel;
        // These writes bypass the character, which keeps its loaded slot until the lobby is shown
        // again.
        f.Data.Secure.SetInt(f.Data.Key(StorageKeys.Add_Runner_Slot), 2);
        f.Data.Secure.SetInt(f.Data.Key(StorageKeys.Current_Runner_Slot), 5);
        Assert.NotEqual(5, f.Character.GetRunnerSlot());

        f.MM.UI.inGame();
        f.MM.UI.inLoby();

        Assert.True(lobby.activeSelf);
        Assert.Equal(5, f.Character.GetRunnerSlot());
    }
}
