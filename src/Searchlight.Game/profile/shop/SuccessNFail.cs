using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The enchantment result banner: "success" or "fail" for two seconds, with its sound.</summary>
public sealed class SuccessNFail : Behaviour
{
    /// <summary>Seconds the banner stays up.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>Shown on success.</summary>
    public GameObject? Success;

    /// <summary>Shown on failure.</summary>
    public GameObject? Fail;

    /// <summary>Result of the last banner shown.</summary>
    public bool? LastResult { get; private set; }

    /// <summary>Shows the banner for <paramref name="success"/>; a new banner restarts the two seconds.</summary>
    public void Show(bool success)
    {
        LastResult = success;
        Success?.SetActive(success);
        Fail?.SetActive(!success);
        CancelInvoke(HideBoth);
        Invoke(HideBoth, ShowSeconds);
        if (MainManager.HasMM)
        {
            if (success) MainManager.MM.Sound.PlayClip("GradeSuccess", 1f);
            else MainManager.MM.Sound.PlayClip("GradeFail", 0.8f);
        }
    }

    /// <summary>Hides both halves.</summary>
    public void HideBoth()
    {
        Success?.SetActive(false);
        Fail?.SetActive(false);
    }
}
