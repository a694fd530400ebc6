namespace Havrick.Game.Simulation.Pens;

/// A cow: milked at a stall of the milking station.
public sealed class Cow : HerdableAnimal
{
    public override float GetMoveSpeed()
    {
        var s = MoveSpeed;
        return s + s / 100f * GameSettings.CowMovementSpeedBoost;
    }

    protected override int StallBoost => GameSettings.MilkingBoost;
}
