/*
 * Checks the nine-element arrays that BotFactory builds for runner and searcher bots, over 300
 * fixed seeds so that a failing draw can be repeated.
 */
using Searchlight.Game;

namespace Searchlight.Game.Tests;

public sealed class BotFactoryTests
{
    [Fact]
    public void Bot_arrays_have_nine_elements_in_range()
    {
        for (var seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            var runner = BotFactory.RunnerData("Bot", random);
            Assert.Equal(9, runner.Length);
            Assert.InRange((int)runner[1]!, 2, 58);
            Assert.Equal(1, runner[4]);
            // InRange includes both ends, so Count - 1 is the last index allowed. This element
            // starts at 1, while the next may be 0.
            Assert.InRange((int)runner[5]!, 1, StaticManager.RunnerSkin1Count - 1);
            Assert.InRange((int)runner[6]!, 0, StaticManager.RunnerDecoCount - 1);
            Assert.InRange((int)runner[8]!, 0, 3);
            Assert.EndsWith(":1", (string)runner[2]!);

            var searcher = BotFactory.SearcherData("Bot", random);
            Assert.Equal(9, searcher.Length);
            var light = ColorText.Parse((string)searcher[4]!);
            // At least one channel must be full: (1, 0.4, 0) passes, (0.9, 0.9, 0.9) does not.
            Assert.True(light.r == 1f || light.g == 1f || light.b == 1f);
            Assert.Equal(0, searcher[5]);
            Assert.Equal(0, searcher[8]);
        }
    }
}
