using System.Globalization;
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The floating reward that rises from the map when coins, experience or tickets are earned: it pops in, faces the
/// camera, rises and shrinks away in its last second, then goes back to its pool.
/// </summary>
public sealed class InGameReward : Behaviour
{
    /// <summary>Turn to face the camera.</summary>
    public bool tracking = true;

    public GameObject? Coin;
    public GameObject? Exp;
    public GameObject? Ticket;
    public TextMesh? CoinText;
    public TextMesh? CoinTextShadow;
    public TextMesh? ExpText;
    public TextMesh? ExpTextShadow;
    public TextMesh? TicketText;
    public TextMesh? TicketTextShadow;

    /// <summary>Hands the popup back to its pool (it only hides when no pool set this).</summary>
    public Action<InGameReward>? ReturnToPool;

    private float life = 2.5f;

    /// <summary>Seconds left before the popup goes back to its pool.</summary>
    public float Life => life;

    protected override void Start() => InvokeRepeating(Face, 0.1f, 0.1f);

    /// <summary>Shows the amounts above 0, each as "x " and the amount, for 4 s from a scale of 0.</summary>
    public void Set(int coins, int exp, int tickets)
    {
        Row(Coin, CoinText, CoinTextShadow, coins);
        Row(Exp, ExpText, ExpTextShadow, exp);
        Row(Ticket, TicketText, TicketTextShadow, tickets);
        life = 4f;
        transform.localScale = Vector3.Zero;
    }

    private static void Row(GameObject? row, TextMesh? text, TextMesh? shadow, int amount)
    {
        row?.SetActive(amount > 0);
        var s = "x " + amount.ToString(CultureInfo.InvariantCulture);
        if (text is not null) text.text = s;
        if (shadow is not null) shadow.text = s;
    }

    private void Face()
    {
        if (!tracking || Camera.main is not { } cam) return;
        // Turned the way the camera looks, so the text reads straight on.
        transform.rotation = cam.transform.rotation;
    }

    protected override void FixedUpdate()
    {
        var step = Time.fixedDeltaTime;
        if (life > 0f) life -= step;
        else
        {
            if (ReturnToPool is { } back) back(this);
            else gameObject.SetActive(false);
            return;
        }
        transform.position += new Vector3(0f, 1.5f * step, 0f);
        var s = transform.localScale;
        transform.localScale = life >= 1f
            ? s + (Vector3.One - s) * Math.Clamp(3f * step, 0f, 1f)
            : s + (Vector3.Zero - s) * Math.Clamp(2f * step, 0f, 1f);
    }

    /// <summary>Builds a popup object with its three rows (coins gold, experience green, tickets blue).</summary>
    public static InGameReward Create(Scene scene)
    {
        var go = new GameObject(scene, "InGameReward");
        var reward = go.AddComponent<InGameReward>();
        (GameObject Row, TextMesh Text, TextMesh Shadow) Make(string name, float y, Color color)
        {
            var row = new GameObject(scene, name);
            row.transform.SetParent(go.transform, false);
            row.transform.localPosition = new Vector3(0f, y, 0f);
            var shadowGo = new GameObject(scene, "Shadow");
            shadowGo.transform.SetParent(row.transform, false);
            shadowGo.transform.localPosition = new Vector3(0.05f, -0.05f, 0.02f);
            var shadow = shadowGo.AddComponent<TextMesh>();
            shadow.color = new Color(0f, 0f, 0f, 0.7f);
            shadow.shadow = false;
            shadow.faceCamera = false;
            var textGo = new GameObject(scene, "Text");
            textGo.transform.SetParent(row.transform, false);
            var text = textGo.AddComponent<TextMesh>();
            text.color = color;
            text.shadow = false;
            text.faceCamera = false;
            text.characterSize = 0.6f;
            shadow.characterSize = 0.6f;
            return (row, text, shadow);
        }
        (reward.Coin, reward.CoinText, reward.CoinTextShadow) = Make("Coin", 0.9f, new Color(1f, 0.85f, 0.3f));
        (reward.Exp, reward.ExpText, reward.ExpTextShadow) = Make("Exp", 0.3f, new Color(0.5f, 1f, 0.55f));
        (reward.Ticket, reward.TicketText, reward.TicketTextShadow) = Make("Ticket", -0.3f, new Color(0.6f, 0.85f, 1f));
        return reward;
    }
}
