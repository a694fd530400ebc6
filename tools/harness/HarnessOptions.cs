/*
 * Lays command-line text over a table of defaults, whose keys are the only names accepted, and
 * keeps values as strings until an accessor converts them.
 */
using System.Globalization;

namespace Havrick.Tools.Harness;

/// --name value pairs over a table of defaults; an unknown name is an error.
public sealed class HarnessOptions
{
    private readonly Dictionary<string, string> _values;

    private HarnessOptions(Dictionary<string, string> values) => _values = values;

    public static HarnessOptions Parse(string[] args, Dictionary<string, string> defaults)
    {
        // Works on a copy, so the caller's defaults stay unchanged.
        var values = new Dictionary<string, string>(defaults);
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i].StartsWith("--", StringComparison.Ordinal) ? args[i][2..] : null;
            if (name is null || !values.ContainsKey(name) || i + 1 >= args.Length)
                throw new ArgumentException($"unknown option or missing value: {args[i]} (known: {string.Join(", ", defaults.Keys.Select(k => "--" + k))})");
            // Steps i past the value, so a value may itself begin with --; a repeated name keeps
            // its last value.
            values[name] = args[++i];
        }
        return new HarnessOptions(values);
    }

    public string this[string name] => _values[name];
    /// <summary>
    /// Malformed text gets through Parse and throws only here, on reading.
    /// </summary>
    public int WholeNumber(string name) => int.Parse(_values[name], CultureInfo.InvariantCulture);
    /// <summary>
    /// Invariant culture reads 0.5 alike under any system locale.
    /// </summary>
    public double Number(string name) => double.Parse(_values[name], CultureInfo.InvariantCulture);
}
