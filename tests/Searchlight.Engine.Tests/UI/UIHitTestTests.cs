/*
 * Checks which widget a point hits, and how rotation, clipping and inherited alpha affect widgets.
 * Each test lays widgets out in a UITestScene, runs a frame, then asks the router's HitTest, the
 * widget itself or UIDrawOrder. Panel depth is compared first and widget depth second, and the
 * greater depth lies on top. A widget here becomes a target through raycastTarget or by carrying a
 * UIButton.
 */
using System.Numerics;
using Searchlight.Engine.UI;

namespace Searchlight.Engine.Tests.UI;

public sealed class UIHitTestTests
{
    [Fact]
    public void The_deepest_target_wins_and_panels_order_before_widget_depth()
    {
        var ui = new UITestScene();
        var low = ui.Add<UISprite>("low", 0, 0, 200, 200, depth: 5);
        var high = ui.Add<UISprite>("high", 50, 0, 200, 200, depth: 9);
        low.raycastTarget = high.raycastTarget = true;
        ui.Frame();
        // One sprite covers x from -100 to 100 and the other from -50 to 150, so 60 lies on both
        // and -80 on the lower one alone.
        Assert.Equal(high.gameObject, ui.Router.HitTest(new Vector2(60, 0)));
        Assert.Equal(low.gameObject, ui.Router.HitTest(new Vector2(-80, 0)));

        // A panel of higher depth draws (and hits) above any widget of a lower panel, whatever the widget depths.
        var overlay = UITree.AddChild<UIPanel>(ui.Root.gameObject, "overlay");
        overlay.depth = 10;
        var under = ui.Add<UISprite>("in-overlay", 60, 0, 40, 40, depth: -100, parent: overlay.gameObject);
        under.raycastTarget = true;
        ui.Frame();
        Assert.Equal(under.gameObject, ui.Router.HitTest(new Vector2(60, 0)));

        // Switching the panel off takes its widgets out of the hit test at once, with no frame in
        // between.
        overlay.gameObject.SetActive(false);
        Assert.Equal(high.gameObject, ui.Router.HitTest(new Vector2(60, 0)));
    }

    [Fact]
    public void Only_targets_take_hits_and_clipping_hides_what_it_cuts()
    {
        var ui = new UITestScene();
        var back = ui.Add<UISprite>("back", 0, 0, 400, 400, depth: 0);
        back.raycastTarget = true;
        ui.Add<UILabel>("label-on-top", 0, 0, 400, 400, depth: 10); // not a target: clicks pass through
        var clip = UITree.AddChild<UIPanel>(ui.Root.gameObject, "list");
        clip.depth = 1;
        clip.clipping = UIClipping.Clip;
        // The region is a centre and a size, so it spans -50 to 50. The row spans 20 to 60 in y
        // and loses its top 10 px.
        clip.clipRegion = new Vector4(0, 0, 100, 100);
        var button = ui.Add<UISprite>("row", 0, 40, 100, 40, parent: clip.gameObject);
        // raycastTarget is not set for this sprite: the button makes it a target.
        button.gameObject.AddComponent<UIButton>();
        ui.Frame();
        Assert.Equal(button.gameObject, ui.Router.HitTest(new Vector2(0, 45)));  // inside the clip
        Assert.Equal(back.gameObject, ui.Router.HitTest(new Vector2(0, 55)));    // the row's part outside the clip
        Assert.Null(ui.Router.HitTest(new Vector2(300, 0)));
    }

    [Fact]
    public void Hits_follow_rotation_scale_and_pivot()
    {
        var ui = new UITestScene();
        var w = ui.Add<UISprite>("bar", 100, 0, 200, 20);
        w.raycastTarget = true;
        // Changing the pivot leaves the transform at 100, 0 and moves the rectangle around it.
        w.pivot = UIPivot.Left;
        w.transform.localRotation = Quaternion.Euler(0, 0, 90);
        ui.Frame();
        // Left pivot at (100, 0), 200 long, turned a quarter: it now runs along y from the pivot.
        var corners = w.CalculateCanvasCorners();
        var bounds = CanvasRect.Bounding(corners);
        Assert.Equal(90f, bounds.xMin, 3);
        Assert.Equal(110f, bounds.xMax, 3);
        Assert.Equal(200f, bounds.height, 3);
        Assert.True(w.ContainsCanvasPoint(new Vector2(100, bounds.center.Y)));
        // Without the turn the bar would cover x from 100 to 300 at y 0, and this point would be
        // inside.
        Assert.False(w.ContainsCanvasPoint(new Vector2(250, 0)));
    }

    [Fact]
    public void Alpha_multiplies_down_through_widgets_and_panels()
    {
        var ui = new UITestScene();
        var panel = UITree.AddChild<UIPanel>(ui.Root.gameObject, "p");
        panel.alpha = 0.5f;
        var parent = ui.Add<UIWidget>("parent", 0, 0, 10, 10, parent: panel.gameObject);
        parent.alpha = 0.5f;
        var child = ui.Add<UISprite>("child", 0, 0, 10, 10, parent: parent.gameObject);
        // The alpha of the colour is the widget's own factor, so the result is 0.5 × 0.5 × 0.8 =
        // 0.2.
        child.color = new Color(1, 0, 0, 0.8f);
        ui.Frame();
        Assert.Equal(0.2f, child.finalAlpha, 4);
        var item = UIDrawOrder.Collect(ui.Engine.Scene).Single(i => i.Widget == child);
        Assert.Equal(0.2f, item.Alpha, 4);
        Assert.Equal(LayerMask.UI, child.gameObject.layer);
    }
}
