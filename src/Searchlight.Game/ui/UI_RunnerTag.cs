using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The tag that rises over the screen after a catch (the catcher's view) or a death (the runner's survival rank).</summary>
public sealed class UI_RunnerTag : Behaviour
{
    public UILabel? Rank;
    public UILabel? Surv;
    public UILabel? Ticket;

    /// <summary>Seconds the tag stays up.</summary>
    public float showTime = 5f;

    /// <summary>Where the random draws for the bonus ticket come from (the game's random unless set).</summary>
    public Random? Rng;

    /// <summary>True when the last catch tag granted the bonus ticket.</summary>
    public bool TicketGranted { get; private set; }

    /// <summary>Catch tag: the caught runner's name and, from the sixth catch on, a chance of a bonus ticket.</summary>
    public void SetCatch(string name, int count)
    {
        var mm = MainManager.MM;
        TicketGranted = false;
        Ticket?.gameObject.SetActive(false);
        transform.localPosition = Vector3.Zero;
        if (Rank is not null) Rank.text = name;
        if (count >= 0)
        {
            if (Surv is not null) Surv.text = mm.Lang.GetText(WordIDs.catchfor);
            showTime = 4f;
            if (count >= 6)
            {
                var draw = Rng is { } r ? r.Next(0, 100) : GameRandom.Range(0, 100);
                if (draw < Math.Min(count, 20))
                {
                    TicketGranted = true;
                    if (Ticket is not null)
                    {
                        Ticket.gameObject.SetActive(true);
                        Ticket.text = "x 1";
                    }
                    mm.Data.AddTicket(1);
                }
            }
        }
        else
        {
            if (Surv is not null) Surv.text = "";
            showTime = 4f;
        }
    }

    /// <summary>Survival tag: the runner's rank among those still listed and its survival seconds.</summary>
    public void SetSurvive(int rank, int seconds)
    {
        var lang = MainManager.MM.Lang;
        transform.localPosition = new Vector3(0f, 20f, 0f);
        var rankText = rank switch
        {
            1 => Format(lang.GetText(WordIDs.timerank1), rank),
            2 => Format(lang.GetText(WordIDs.timerank2), rank),
            3 => Format(lang.GetText(WordIDs.timerank3), rank),
            >= 4 => Format(lang.GetText(WordIDs.timerank_), rank),
            _ => "",
        };
        if (Rank is not null) Rank.text = Format(lang.GetText(WordIDs.timerankinfo), rankText);
        if (Surv is not null) Surv.text = Format(lang.GetText(WordIDs.survivaltime), seconds);
        showTime = 7f;
        Ticket?.gameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (showTime <= 0f) return;
        var step = Time.fixedDeltaTime;
        showTime -= step;
        var p = transform.localPosition;
        transform.localPosition = p + (new Vector3(0f, 100f, 0f) - p) * Math.Clamp(step, 0f, 1f);
        if (showTime <= 0f) gameObject.SetActive(false);
    }

    private static string Format(string format, object arg)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, arg);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
