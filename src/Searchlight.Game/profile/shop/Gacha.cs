using System.Collections;
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The pick machine of one side: a capsule machine whose handle spins (normal picks) or a charge that builds up
/// (enchantments), then a burst, then the result. The result callback runs exactly once per run, whether the
/// machine plays out or the player skips it.
/// </summary>
public sealed class Gacha : Behaviour
{
    /// <summary>Handle turn speed while spinning, degrees per second.</summary>
    public const float HandleDegreesPerSecond = 500f;

    /// <summary>The capsule machine's body.</summary>
    public GameObject? GachaCase;

    /// <summary>The handle that spins.</summary>
    public GameObject? GachaHandle;

    /// <summary>The charge effect of an enchantment.</summary>
    public GameObject? Charge;

    /// <summary>The burst when the machine opens.</summary>
    public GameObject? Boom;

    /// <summary>The control that skips the machine; shown while it runs.</summary>
    public GameObject? SkipControl;


    /// <summary>The result has been handed over for this run.</summary>
    public bool finished = true;

    /// <summary>This run is an enchantment (charge) rather than a pick (capsule).</summary>
    public bool gradeMode;

    // The sound manager's source voicing this run's charge, so a skip can cut it short.
    private AudioSource? chargeSound;
    private AudioClip? chargeClip;

    private Action? callback;
    private Coroutine? routine;

    /// <summary>The machine is showing: a pick of this side is running.</summary>
    public bool Visible => gameObject.activeSelf;

    /// <summary>Shows the machine and plays it; <paramref name="c"/> runs when it opens or is skipped.</summary>
    public void Run(Action c, bool m)
    {
        if (routine is not null) StopCoroutine(routine);
        callback = c;
        gradeMode = m;
        finished = false;
        gameObject.SetActive(true);
        SkipControl?.SetActive(true);
        routine = StartCoroutine(Routine(m));
    }

    /// <summary>Skip: finishes at once and hands over the result, unless it was already handed over.</summary>
    public void Exe()
    {
        if (finished) return;
        StopCharge();
        if (!gradeMode) Play("PickEnd", 1f);
        HideParts();
        finished = true;
        if (routine is not null)
        {
            StopCoroutine(routine);
            routine = null;
        }
        callback?.Invoke();
        Hide();
    }

    private IEnumerator Routine(bool m)
    {
        GachaCase?.SetActive(!m);
        GachaHandle?.SetActive(!m);
        Charge?.SetActive(m);
        if (GachaHandle is not null) GachaHandle.transform.localRotation = Quaternion.Identity;
        if (!m) Play("PickOpen", 0.7f);
        else StartCharge();

        if (m) Restart(Charge);
        yield return new WaitForSecondsRealtime(0.9f);

        if (!m) Play("Picking", 1f);
        var left = 1f;
        while (left > 0f)
        {
            var step = Time.fixedDeltaTime;
            if (!m) GachaHandle?.transform.Rotate(0f, HandleDegreesPerSecond * step, 0f);
            left -= step;
            yield return WaitForFixedUpdate.Instance;
        }

        if (!m) Play("PickBoom", 1f);
        Restart(Boom);
        yield return new WaitForSecondsRealtime(0.8f);

        HideParts();
        yield return new WaitForSecondsRealtime(0.2f);

        if (!finished)
        {
            finished = true;
            callback?.Invoke();
            if (!m) Play("PickEnd", 1f);
        }
        yield return new WaitForSecondsRealtime(0.8f);
        routine = null;
        Hide();
    }

    private void StartCharge()
    {
        if (!MainManager.HasMM) return;
        var sound = MainManager.MM.Sound;
        chargeClip = sound.GradeCharge;
        chargeSound = chargeClip is null ? null : sound.PlayAudioReturn(chargeClip, 1f);
    }

    // The pooled source may have moved on to another sound since; only the charge itself is cut.
    private void StopCharge()
    {
        if (chargeSound is { isPlaying: true } source && source.clip == chargeClip) source.Stop();
        chargeSound = null;
    }

    private void HideParts()
    {
        GachaCase?.SetActive(false);
        GachaHandle?.SetActive(false);
        Charge?.SetActive(false);
    }

    private void Hide()
    {
        SkipControl?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Replays an effect from its start: particles restart, other objects blink off and on.</summary>
    private static void Restart(GameObject? effect)
    {
        if (effect is null) return;
        effect.SetActive(false);
        effect.SetActive(true);
        foreach (var emitter in effect.GetComponentsInChildren<ParticleEmitter>(true))
        {
            emitter.Stop(true);
            emitter.Play();
        }
    }

    private static void Play(string clip, float volume)
    {
        if (MainManager.HasMM) MainManager.MM.Sound.PlayClip(clip, volume);
    }
}
