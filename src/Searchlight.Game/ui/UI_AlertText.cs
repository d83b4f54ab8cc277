using System.Collections;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>A message line that fades in, stays and fades out, queueing messages that arrive together.</summary>
public sealed class UI_AlertText : LabelDriver
{
    private readonly List<AlertItem> queue = new();
    private readonly List<AlertItem> history = new();
    private bool showing;
    private bool fading;
    private float level = 2f;
    private float speed = 1f;
    private float alphaTime = 2f;
    private bool running;

    /// <summary>Play the alert sound for items that ask for sound.</summary>
    public bool AlretSound;

    /// <summary>Else play the info sound for such items.</summary>
    public bool InfoSound;

    /// <summary>Opacity of the line, 0..1; the label follows it as it follows <see cref="LabelDriver.Text"/>.</summary>
    public float Opacity
    {
        get;
        private set
        {
            field = value;
            UL?.alpha = value;
        }
    }

    /// <summary>Display speed of the current item (a burst of messages shows faster).</summary>
    public float Speed => speed;


    /// <summary>Every message asked of this line, oldest first (what a headless run or a test reads).</summary>
    public IReadOnlyList<AlertItem> History => history;

    public int QueueLength => queue.Count;

    public bool Running => running;

    protected override void Start()
    {
        if (showing) return;
        Text = " ";
        Opacity = 0f;
    }

    /// <summary>Queues a message shown for about <paramref name="seconds"/>.</summary>
    public void ShowAlert(string text, float seconds, bool sound = true) => Enqueue(new AlertItem(text, seconds, sound));

    /// <summary>Queues a message unless two or more already wait (frequent hints).</summary>
    public void ShowAlertIfFree(string text, float seconds, bool sound = true)
    {
        if (queue.Count > 1) return;
        ShowAlert(text, seconds, sound);
    }


    /// <summary>Empties the queue and blanks the line.</summary>
    public void ClearAlerts()
    {
        queue.Clear();
        showing = false;
        Opacity = 0f;
        running = false;
        StopAllCoroutines();
    }

    private void Enqueue(AlertItem item)
    {
        queue.Add(item);
        history.Add(item);
        running = true;
        if (isActiveAndEnabled) StartCoroutine(Display());
    }

    private IEnumerator Display()
    {
        // The first pass comes with the next fixed step, so messages queued together are counted together.
        while (running)
        {
            yield return WaitForFixedUpdate.Instance;
            if (!running) yield break;
            Advance(Time.fixedDeltaTime);
        }
    }

    private void Advance(float step)
    {
        if (!showing)
        {
            if (queue.Count == 0)
            {
                running = false;
                return;
            }
            speed = MathF.Min(queue.Count * 0.1f + 1f, 2f);
            var item = queue[0];
            queue.RemoveAt(0);
            level = item.Seconds;
            Text = item.Text;
            showing = true;
            fading = false;
            Opacity = 0f;
            if (item.Sound && MainManager.HasMM)
            {
                if (AlretSound) MainManager.MM.Sound.PlayAlertSound();
                else if (InfoSound) MainManager.MM.Sound.PlayInfoSound();
            }
            return;
        }
        if (!fading)
        {
            Opacity = MathF.Min(1f, Opacity + step * alphaTime * speed);
            if (Opacity < 1f) return;
            fading = true;
            return;
        }
        level -= step * speed;
        Opacity = MathF.Max(0f, MathF.Min(level, 1f));
        if (Opacity <= 0f) EndItem();
    }

    private void EndItem()
    {
        showing = false;
        if (queue.Count == 0) running = false;
    }
}
