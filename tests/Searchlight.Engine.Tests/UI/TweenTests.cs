/*
 * Checks the tween components by stepping a test scene through frames of set length and reading
 * the values they write. Scene gives a test its own scene with one 10 by 10 sprite; the test then
 * adds or begins a tween, calls Frame and compares. Elapsed time is the sum of the frame lengths,
 * and a frame counts for one second at the most, so longer runs take several calls.
 */
using System.Numerics;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Tweens;

namespace Searchlight.Engine.Tests.UI;

/// <summary>Tweens on the manual clock: every frame below is an exact number of seconds.</summary>
public sealed class TweenTests
{
    private static (UITestScene Ui, UISprite Sprite) Scene()
    {
        var ui = new UITestScene();
        return (ui, ui.Add<UISprite>("s", 0, 0, 10, 10));
    }

    [Fact]
    public void A_once_tween_runs_its_duration_after_its_delay_then_stops_and_reports()
    {
        var (ui, sprite) = Scene();
        var alpha = sprite.gameObject.AddComponent<TweenAlpha>();
        alpha.from = 0f;
        alpha.to = 1f;
        alpha.duration = 1f;
        alpha.delay = 0.5f;
        var finished = 0;
        alpha.onFinished.Add(() => finished++);
        // UITweener.current names the tween whose callbacks are running.
        alpha.onFinished.Add(() => Assert.Same(alpha, UITweener.current));

        ui.Frame(0.25);   // within the delay: nothing moves yet
        // The alpha is still the sprite's own 1, not the tween's from of 0, so from is not applied
        // during the delay.
        Assert.Equal(1f, sprite.alpha);
        ui.Frame(0.5);    // 0.25 s past the delay
        Assert.Equal(0.25f, sprite.alpha, 4);
        ui.Frame(0.5);
        Assert.Equal(0.75f, sprite.alpha, 4);
        ui.Frame(0.5);
        Assert.Equal(1f, sprite.alpha);
        Assert.Equal(1, finished);
        Assert.False(alpha.enabled);
        ui.Frame(0.5);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Reset_and_reverse_play_from_either_end()
    {
        var (ui, sprite) = Scene();
        // Begin takes the sprite's present position, 0, as the start, so one of two seconds gives
        // 50.
        var pos = TweenPosition.Begin(sprite.gameObject, 2f, new Vector3(100, 0, 0));
        ui.Frame(1);
        Assert.Equal(50f, sprite.transform.localPosition.X, 3);
        // Reversing goes on from the present place: half a second of two takes off a quarter of
        // the 100.
        pos.PlayReverse();
        ui.Frame(0.5);
        Assert.Equal(25f, sprite.transform.localPosition.X, 3);
        pos.PlayForward();
        // The reset comes after PlayForward, so it goes to the start of the forward run, and it
        // writes the position at once, without a frame.
        pos.ResetToBeginning();
        Assert.Equal(0f, sprite.transform.localPosition.X, 3);
        ui.Frame(1);
        ui.Frame(1);
        ui.Frame(1);   // frames are capped at one second each
        Assert.Equal(100f, sprite.transform.localPosition.X, 3);
        Assert.False(pos.enabled);
    }

    [Fact]
    public void Loop_and_ping_pong_wrap_around()
    {
        var (ui, sprite) = Scene();
        var scale = sprite.gameObject.AddComponent<TweenScale>();
        scale.from = Vector3.One;
        scale.to = new Vector3(2, 2, 1);
        scale.style = UITweenStyle.PingPong;
        var colour = sprite.gameObject.AddComponent<TweenColor>();
        colour.from = new Color(0, 0, 0);
        colour.to = new Color(1, 1, 1);
        colour.style = UITweenStyle.Loop;
        // Neither tween sets a duration; the results below rest on a default of one second.
        ui.Frame(0.75);
        ui.Frame(0.5);    // 1.25 s: ping-pong is on its way back at 0.75, the loop is at 0.25
        Assert.Equal(1.75f, sprite.transform.localScale.X, 3);
        Assert.Equal(0.25f, sprite.color.r, 3);
        Assert.True(scale.enabled && colour.enabled);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_paused()
    {
        var (ui, sprite) = Scene();
        var real = TweenRotation.Begin(sprite.gameObject, 1f, new Vector3(0, 0, 90));
        var child = ui.Add<UISprite>("c", 0, 0, 10, 10, parent: sprite.gameObject);
        var scaled = TweenAlpha.Begin(child.gameObject, 1f, 0f);
        scaled.ignoreTimeScale = false;
        scaled.method = UITweenMethod.EaseInOut;
        // A scale of 0 stops the tween that has ignoreTimeScale off; the rotation, left as Begin
        // made it, runs on real time and gets halfway to 90 in half a second.
        Time.timeScale = 0f;
        ui.Frame(0.5);
        Assert.Equal(45f, real.value.Z, 3);
        Assert.Equal(1f, child.alpha);
        Time.timeScale = 1f;
        ui.Frame(0.5);
        Assert.Equal(0.5f, child.alpha, 3); // EaseInOut passes the middle at the middle
    }
}
