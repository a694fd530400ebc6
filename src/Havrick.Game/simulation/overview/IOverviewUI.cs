using Havrick.Game.Economy.Funds;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Simulation.Overview;

/// An area or worker that can list what it holds for the overview pills.
public interface IOverviewUI
{
    List<OverviewData> GetOverviewData();
}

/// The texts the overview lines share.
public static class OverviewText
{
    /// The value of goods in an area: its short form, or "0" when there is nothing of worth.
    public static string Value(float value) => value > 0 ? value.FormatNumber() : "0";

    /// How much is carried of how much fits: "3/10".
    public static string Load(float carried, float capacity) => carried.FormatNumber() + "/" + capacity.FormatNumber();
}
