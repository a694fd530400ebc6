namespace Havrick.Game.Core.Flow;

/// Set when this start made the farm it loads: nobody has been away from it, so its first load
/// greets no one; a later load (after going idle) welcomes the player back as usual.
public sealed class FreshFarm
{
    public bool JustMade { get; set; }

    /// True once, for the first load of a farm this start made.
    public bool TakeFirstLoad()
    {
        var made = JustMade;
        JustMade = false;
        return made;
    }
}
