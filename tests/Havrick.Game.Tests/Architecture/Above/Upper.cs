/*
 * Offers FolderUses a set of small classes, each naming the Below folder from a different place in
 * the compiled metadata. Types elsewhere in a class stay neutral, such as object, because a second
 * mention would hide a reader that misses the first.
 */
using System.Collections;
using Havrick.Game.Tests.Architecture.Below;

namespace Havrick.Game.Tests.Architecture.Above;

// The upper folder for the reader's test: each type reaches the lower folder in one way only.
public class ThroughBase : Lower { }

public sealed class ThroughInterface : ILower { }

public sealed class ThroughField
{
    public Lower? Kept;
}

public sealed class ThroughSignature
{
    public static object? Take(Lower lower) => lower;
}

public sealed class ThroughGenericArgument
{
    public readonly List<object> Items = new();
    /// <summary>
    /// The field is a list of object, so Lower is named here just as a type argument.
    /// </summary>
    public void Fill() => Items.Add(new List<Lower>());
}

public sealed class ThroughConstraint<T> where T : ILower { }

public sealed class ThroughBody
{
    public static object Make() => new Lower();
}

public sealed class ThroughStaticMember
{
    public static int Read() => Lower.Count;
}

public sealed class ThroughClosure
{
    /// <summary>
    /// The lambda's body is compiled into a nested class, not into Make.
    /// </summary>
    public static Func<object> Make(int n) => () => n > 0 ? new Lower() : n;
}

public sealed class ThroughIterator
{
    public static IEnumerable Make()
    {
        yield return 1;
        // Compiled into the iterator's nested state machine.
        Lower.Touch();
    }
}

[Lower]
public sealed class ThroughAttribute { }

public sealed class ThroughTypeTest
{
    public static bool Test(object o) => o is ILower;
}

public sealed class ThroughCatch
{
    public static void Run(Action a)
    {
        try
        {
            a();
        }
        catch (LowerException)
        {
        }
    }
}

public sealed class ThroughNestedType
{
    private sealed class Inner
    {
        public static void Run() => Lower.Touch();
    }

    /// <summary>
    /// Names Inner alone, so Lower has to be found through the nested type.
    /// </summary>
    public static void Run() => Inner.Run();
}
