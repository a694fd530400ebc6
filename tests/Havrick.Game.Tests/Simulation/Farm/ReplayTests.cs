/*
 * Checks that a farm's random choices depend on its seed alone. Run plays 5400 frames and boils
 * the farm down to animal positions, a log of departures and the value produced. The test compares
 * two runs with one seed, which must match in all three, and one with another seed, which must
 * differ in positions and departures.
 */
using System.Globalization;
using System.Text;
using Havrick.Engine.Scenes;
using Havrick.Game.Simulation.Ledger;
using Havrick.Game.Simulation.Pens;

namespace Havrick.Game.Tests.Simulation.Farm;

public class ReplayTests
{
    /// Where every animal is, when each herd animal was sent out, and what the goods are worth.
    private static (string Positions, string Sends, double Produced) Run(int seed)
    {
        using var farm = new FarmWorld(g => FarmWorld.FullFarm(g, chickens: 6, cows: 3, sheep: 3), seed: seed);
        var sends = new StringBuilder();
        var herd = new List<HerdableAnimal>();
        var wasIn = new List<bool>();
        for (var i = 0; i < 60 * 90; i++)
        {
            farm.Host.StepFrame();
            // Filled in the first frame that finds any herd animals, then kept, so each index
            // means the same animal throughout.
            if (herd.Count == 0)
            {
                herd.AddRange(Objects.FindObjectsOfType<HerdableAnimal>());
                wasIn.AddRange(herd.Select(_ => true));
            }
            for (var a = 0; a < herd.Count; a++)
            {
                // An entry such as "0@300" says that animal 0 left its pen in frame 300.
                if (wasIn[a] && !herd[a].IsInPen) sends.Append(CultureInfo.InvariantCulture, $"{a}@{farm.Host.Frames} ");
                wasIn[a] = herd[a].IsInPen;
            }
        }
        var positions = string.Join(";", Objects.FindObjectsOfType<AnimalInPen>().Select(a => a.Transform.Position.ToString("F4", CultureInfo.InvariantCulture)));
        return (positions, sends.ToString(), GoodsLedger.ValueProduced(farm.Areas));
    }

    [Fact]
    public void The_same_seed_replays_the_same_farm_and_another_seed_changes_the_random_choices()
    {
        var first = Run(7);
        var again = Run(7);
        Assert.Equal(first, again);
        var other = Run(8);
        // Wander targets move the animals elsewhere; rest times and picks send the herd at other times.
        Assert.NotEqual(first.Positions, other.Positions);
        Assert.NotEqual(first.Sends, other.Sends);
    }
}
