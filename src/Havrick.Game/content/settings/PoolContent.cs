using Havrick.Content.Models;
using Havrick.Pooling;

namespace Havrick.Content;

/// What the pool makes at start-up: enough copies of every key for the largest farm.
public static class PoolContent
{
    public const string ResourceBonusEffect = "Resource Bonus Effect";

    public static PoolSettings Create() => new(new[]
    {
        new PoolObject(EffectTemplates.ResourceBonusEffect, ResourceBonusEffect, 4),
    });
}
