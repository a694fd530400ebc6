using Havrick.Engine.Core;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Progression.Prestige;

/// One super upgrade as authored: its title (also the key its purchases are saved under), its
/// look and the special-currency price of each successive purchase.
public sealed class SuperUpgradeModel
{
    public SuperUpgradeModel(string title, SuperUpgradeType type, bool cosmetic, string description, int[] costs, Sprite? icon = null, Color? iconColor = null)
    {
        Title = title;
        SuperUpgradeType = type;
        Cosmetic = cosmetic;
        Description = description;
        Costs = costs;
        Icon = icon;
        IconColor = iconColor;
    }

    public string Title { get; }
    public SuperUpgradeType SuperUpgradeType { get; }
    public bool Cosmetic { get; }
    public string Description { get; }
    /// Its length is the number of purchases there are.
    public int[] Costs { get; }
    public Sprite? Icon { get; set; }
    public Color? IconColor { get; }
}
