/*
 * Builds a fixed mock-up of the game's screen layer, whose texts are literals that nothing here
 * updates later. Build creates the root, hangs four panels on it and fills each through the two
 * helpers. A helper returns its new component, which then serves as the parent of the next piece,
 * so a panel must exist before its contents.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Desktop.Demo;

/// <summary>The demo's screen layer: a round banner, side counts, a coin purse and a ready button, in three languages.</summary>
internal static class DemoUi
{
    /// <summary>
    /// Child positions are offsets from their panel: the coin at -66 inside the purse at -520 sits
    /// at -586 from the root.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = UIRoot.Create(scene, "Demo UI");

        var banner = Sprite(root, "Banner", "Panel", new Vector2(0, 318), 660, 66, new Color(0.06f, 0.08f, 0.14f, 0.78f));
        Label(banner, "Title", "ラウンド開始まで 8 秒 · 라운드 시작까지 8초", new Vector2(0, 8), 30, Color.white);
        Label(banner, "Subtitle", "Hide before the searchlights find you!", new Vector2(0, -18), 18, new Color(1f, 0.85f, 0.45f));

        var purse = Sprite(root, "Purse", "Panel", new Vector2(-520, 318), 200, 52, new Color(0.06f, 0.08f, 0.14f, 0.78f));
        Sprite(purse, "Coin", "Icon_Coin", new Vector2(-66, 0), 34, 34, Color.white);
        Label(purse, "Coins", "1,250", new Vector2(16, 0), 28, new Color(1f, 0.9f, 0.5f));

        var sides = Sprite(root, "Sides", "Panel", new Vector2(520, 318), 220, 52, new Color(0.06f, 0.08f, 0.14f, 0.78f));
        Label(sides, "Counts", "러너 15  ·  술래 5", new Vector2(0, 0), 24, Color.white);

        var ready = Sprite(root, "Ready", "Button", new Vector2(0, -300), 300, 70, new Color(0.98f, 0.72f, 0.2f));
        ready.gameObject.AddComponent<UIButton>();
        // Set by hand because the Sprite helper leaves this flag untouched.
        ready.raycastTarget = true;
        Label(ready, "ReadyText", "準備完了 / 준비 완료", new Vector2(0, 0), 28, new Color(0.15f, 0.1f, 0.05f));
    }

    /// <summary>
    /// The parent is set before localPosition, so the offset is measured in the parent's space.
    /// </summary>
    private static UISprite Sprite(Component parent, string name, string sprite, Vector2 position, int width, int height, Color color)
    {
        var go = new GameObject(parent.gameObject.Scene, name) { layer = LayerMask.UI };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(position, 0);
        var s = go.AddComponent<UISprite>();
        s.spriteName = sprite;
        s.SetDimensions(width, height);
        s.color = color;
        return s;
    }

    private static UILabel Label(Component parent, string name, string text, Vector2 position, int size, Color color)
    {
        var go = new GameObject(parent.gameObject.Scene, name) { layer = LayerMask.UI };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(position, 0);
        var l = go.AddComponent<UILabel>();
        l.text = text;
        l.fontSize = size;
        l.color = color;
        // The box height follows the font, so size 30 gives 38, while the width stays 900 even
        // inside a 200-wide panel.
        l.SetDimensions(900, size + 8);
        l.effectStyle = UILabelEffect.Shadow;
        return l;
    }
}
