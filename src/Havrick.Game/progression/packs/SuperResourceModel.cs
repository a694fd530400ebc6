using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Progression.Packs;

/// One pack as the store panel shows it: its title, picture and an optional ribbon.
public sealed record SuperResourceModel(string ResourceItemName, SuperResourceType SuperResourceType, Sprite? SpriteIcon, string BannerText = "");

/// The packs of the store panel, in pack order: a model's place in the list is also the key of its price.
public sealed class SuperResourceSettings
{
    private List<SuperResourceModel>? _superResources;

    public SuperResourceSettings(IEnumerable<SuperResourceModel>? models = null) => _superResources = models?.ToList();

    public List<SuperResourceModel> SuperResourceData => _superResources ??= new List<SuperResourceModel>();
}
