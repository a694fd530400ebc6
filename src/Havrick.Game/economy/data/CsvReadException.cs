namespace Havrick.Game.Economy.Data;

/// A CSV table that could not be read; the message is the text the import reports.
public sealed class CsvReadException : Exception
{
    public CsvReadException(string message, Exception? inner = null) : base(message, inner) { }
}
