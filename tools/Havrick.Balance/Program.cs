// design:   drafts data/DataCSVs/*.csv from Designs and sets the authored milestone lists.
// estimate: plays the stored tables with a greedy player and prints the pacing figures;
//           "estimate noprestige" plays on without a prestige, to set beside the automatic player.
using Havrick.Balance;
using Havrick.Balance.Design;
using Havrick.Balance.Estimate;
using Havrick.Engine.Services;

var command = args.FirstOrDefault() ?? "estimate";
var root = BalancePaths.FindRoot(Directory.GetCurrentDirectory());
Log.WriteToStderr = false;
switch (command)
{
    case "design":
        DesignWriter.Write(root);
        return 0;
    case "estimate":
        Farm.EggsOnly = args.Skip(1).FirstOrDefault() == "eggs";
        Farm.NoPrestige = args.Skip(1).FirstOrDefault() == "noprestige";
        var report = Estimator.Run(root);
        Console.Write(report);
        return 0;
    default:
        Console.Error.WriteLine("usage: Havrick.Balance design|estimate [eggs|noprestige]");
        return 2;
}
