using System.Text;
using System.Text.Json;
using Havrick.Engine.Services;
using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Platform.Store;

/// The purchases the desktop store has charged and the game has not yet confirmed, kept in a
/// file of the data directory (the store's own, apart from the game's save) so that a purchase
/// left pending is offered again at the next start; kept in memory where there is no directory.
public sealed class PendingPurchaseBook
{
    public const string FileName = "store-pending.json";

    private sealed record Entry(string ProductId, string TransactionId);

    private readonly string? _path;
    private readonly FileSystem _files;
    private readonly List<Entry> _entries = new();

    public PendingPurchaseBook(string? directory, FileSystem? files = null)
    {
        _files = files ?? FileSystem.Real;
        _path = directory is null ? null : Path.Combine(directory, FileName);
        Read();
    }

    public IReadOnlyList<PurchaseRecord> Purchases => _entries.Select(e => new PurchaseRecord(e.ProductId, e.TransactionId)).ToList();

    public void Add(PurchaseRecord purchase)
    {
        if (_entries.Any(e => e.TransactionId == purchase.TransactionId)) return;
        _entries.Add(new Entry(purchase.ProductId, purchase.TransactionId));
        Write();
    }

    /// False when the purchase was not pending.
    public bool Remove(string transactionId)
    {
        if (_entries.RemoveAll(e => e.TransactionId == transactionId) == 0) return false;
        Write();
        return true;
    }

    private void Read()
    {
        if (_path is null || !_files.Exists(_path)) return;
        try
        {
            var entries = JsonSerializer.Deserialize<List<Entry>>(_files.ReadAllBytes(_path));
            if (entries is null) return;
            _entries.AddRange(entries.Where(e => !string.IsNullOrEmpty(e.ProductId) && !string.IsNullOrEmpty(e.TransactionId)));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("The store's pending purchases could not be read: " + e.Message);
        }
    }

    private void Write()
    {
        if (_path is null) return;
        try
        {
            // Whole or not at all: a crash mid-write leaves the last copy.
            var temp = _path + ".tmp";
            _files.WriteDurably(temp, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(_entries)));
            _files.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The purchase stays pending in memory for this run.
            Log.Error("The store's pending purchases could not be written: " + e.Message);
        }
    }
}
