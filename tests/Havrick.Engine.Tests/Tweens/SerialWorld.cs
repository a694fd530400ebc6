namespace Havrick.Engine.Tests.Tweens;

/// The running world and the random source are process-wide, so these tests run alone.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialWorld
{
    public const string Name = "Serial world: tweens, animation, effects";
}
