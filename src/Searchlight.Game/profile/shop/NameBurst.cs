using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Tweens;

namespace Searchlight.Game;

/// <summary>
/// The name-colour purchase's effect: stars burst out of the shop's name label in the new colour and fade.
/// Switching its object on plays it from the start; it switches itself off when done.
/// </summary>
public sealed class NameBurst : Behaviour
{
    /// <summary>Seconds the stars fly.</summary>
    public const float Seconds = 0.9f;

    private const int Stars = 10;
    private const float Reach = 120f;

    private readonly List<UISprite> stars = new();

    /// <summary>The stars, in the order they leave.</summary>
    public IReadOnlyList<UISprite> Sparks => stars;

    protected override void OnEnable()
    {
        var colour = MainManager.HasMM ? MainManager.MM.Data.GetNickColor() : Color.white;
        for (var i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            star.color = colour;
            var angle = MathF.Tau * i / stars.Count;
            var fly = TweenPosition.Begin(star.gameObject, Seconds, new Vector3(MathF.Cos(angle) * Reach, MathF.Sin(angle) * Reach * 0.5f, 0f));
            fly.from = Vector3.Zero;
            fly.method = UITweenMethod.EaseOut;
            fly.ResetToBeginning();
            var fade = TweenAlpha.Begin(star.gameObject, Seconds, 0f);
            fade.from = 1f;
            fade.ResetToBeginning();
        }
        CancelInvoke(Done);
        Invoke(Done, Seconds);
    }

    private void Done() => gameObject.SetActive(false);

    /// <summary>Builds the (hidden) burst centred on <paramref name="parent"/>.</summary>
    public static NameBurst Build(GameObject parent, float x, float y)
    {
        var root = UiFactory.Node(parent, "NameEffect", x, y, active: false);
        var burst = root.AddComponent<NameBurst>();
        for (var i = 0; i < Stars; i++)
        {
            var star = UiFactory.Sprite(root, "Star" + i, "Icon_Star", 0f, 0f, 26, 26, Color.white, 6);
            star.shadow = false;
            burst.stars.Add(star);
        }
        return burst;
    }
}
