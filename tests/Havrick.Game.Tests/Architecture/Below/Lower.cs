namespace Havrick.Game.Tests.Architecture.Below;

// A lower folder for the reader's test: the upper folder uses each of these one way.
public class Lower
{
    public static int Count { get; set; }
    public static void Touch() { }
}

public interface ILower { }

public sealed class LowerException : Exception { }

[AttributeUsage(AttributeTargets.Class)]
public sealed class LowerAttribute : Attribute { }
