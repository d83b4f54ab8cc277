using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The detection pass of a bot searcher: the same fan as a human's light, with the bot's own gauge, no catch
/// cooldown, and a chase of the first visible runner. Every client runs it for the reveals; only the client
/// that simulates the bot sends its catches.
/// </summary>
public static class BotSweep
{
    /// <summary>Degrees the bot's beam rolls after each sweep.</summary>
    public const float RollDegrees = 15f;

    /// <summary>One bot sweep of <paramref name="light"/>.</summary>
    public static void Run(Player_Searcher light)
    {
        var bot = light.PC;
        var ai = bot._AI;
        var ray = light.BeamRay ?? light.transform;
        var lit = ai?.litThisSweep ?? light.litThisSweep;
        lit.Clear();
        light.ClearMarked();
        light.ForEachRunnerHit(ray, runner =>
        {
            var body = runner.Character!;
            body.Reveal(0.2f, 0.24f, 0.63f);
            if (bot.isMine && runner.Alive)
            {
                if (body._pTimeAI > Player_Searcher.CatchGauge)
                {
                    // Takes effect here at once: later rays of this sweep find the gauge reset or the runner dead.
                    runner.SendToAll(nameof(Player.Hit), 1, bot.ViewId);
                }
                else if (body.revealed && !lit.Contains(runner))
                {
                    if (body._p2TimeAI <= 0.25f)
                    {
                        body._p2TimeAI = 0.35f;
                        body._pTimeAI += MathF.Max(0f, runner.transform.position.Y * 0.01f) + (light.Bolt is not null ? 0.25f : 0.1f);
                    }
                    lit.Add(runner);
                }
                if (runner.Alive) ai?.StartChase(runner);
            }
            light.ApplyToSimulatedRunner(runner);
        });
        ray.Rotate(Vector3.forward, RollDegrees);
    }
}
