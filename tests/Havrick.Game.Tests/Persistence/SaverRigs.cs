/*
 * Gives the saver tests one shape for two kinds of storage: files under a data directory and keys
 * in a preference store. Create picks the rig, whose constructor makes the SaveWorld before any
 * saver exists. NewSaver then supplies what is under test, while Current, Previous and KeptAside
 * go round it to the stored text, with null for no copy. The rig owns its world and disposes it.
 */
using System.Text;
using Havrick.Engine.Services;
using Havrick.Game.Persistence.Savers;

namespace Havrick.Game.Tests.Persistence;

/// One saver kind in a fresh world, with direct access to what it stores.
internal abstract class SaverRig : IDisposable
{
    protected SaverRig(bool onDisk) => World = new SaveWorld(onDisk);

    public SaveWorld World { get; }

    public static SaverRig Create(string kind) => kind switch
    {
        "file" => new FileRig(),
        "prefs" => new PrefsRig(),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Each call gives a new saver over the same storage, so a second one plays the next start of
    /// the game.
    /// </summary>
    public abstract IGameSaver NewSaver();
    /// The current copy (null = none); setting it plays damage done outside the saver.
    public abstract string? Current { get; set; }
    public abstract string? Previous { get; set; }
    /// The name the log uses for the current copy.
    public abstract string CurrentName { get; }
    public abstract string PreviousName { get; }
    /// What is kept aside for the current or the previous copy under this world's time stamp.
    public abstract string? KeptAside(bool previous = false);
    /// The name LoadResult.KeptAside gives the kept current copy.
    public abstract string AsideName();

    public void Dispose() => World.Dispose();
}

internal sealed class FileRig : SaverRig
{
    public FileRig() : base(onDisk: true) { }

    public override IGameSaver NewSaver() => new SystemIOSaver();
    public override string CurrentName => World.SavePath;
    public override string PreviousName => World.SavePath + ".bak";
    /// <summary>
    /// Where the file saver writes before renaming; the crash tests plant text here to play an
    /// interrupted save.
    /// </summary>
    public string TempPath => World.SavePath + ".tmp";

    public override string? Current { get => Read(CurrentName); set => Write(CurrentName, value); }
    public override string? Previous { get => Read(PreviousName); set => Write(PreviousName, value); }

    public override string AsideName() => CurrentName + ".corrupt-" + World.Stamp;

    public override string? KeptAside(bool previous = false) =>
        Read((previous ? PreviousName : CurrentName) + ".corrupt-" + World.Stamp);

    /// <summary>
    /// Decoding the raw bytes keeps a byte order mark as a character, where File.ReadAllText would
    /// drop it, so a stray mark would show in a comparison.
    /// </summary>
    public static string? Read(string path) => File.Exists(path) ? Encoding.UTF8.GetString(File.ReadAllBytes(path)) : null;

    /// <summary>
    /// Null removes the file. Otherwise the directory is made first, because a test may plant a
    /// copy before any saver has created it.
    /// </summary>
    public static void Write(string path, string? text)
    {
        if (text is null)
        {
            File.Delete(path);
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
    }
}

internal sealed class PrefsRig : SaverRig
{
    public PrefsRig() : base(onDisk: false) { }

    public override IGameSaver NewSaver() => new PlayerPreferencesSaver();
    /// <summary>
    /// The quotes belong to the name as the log prints it; the key itself, and the name in
    /// AsideName, have none.
    /// </summary>
    public override string CurrentName => "\"SaveData\"";
    public override string PreviousName => "\"SaveData.previous\"";

    public override string? Current { get => Get("SaveData"); set => Set("SaveData", value); }
    public override string? Previous { get => Get("SaveData.previous"); set => Set("SaveData.previous", value); }

    public override string AsideName() => "SaveData.corrupt-" + World.Stamp;

    public override string? KeptAside(bool previous = false) =>
        Get((previous ? "SaveData.previous" : "SaveData") + ".corrupt-" + World.Stamp);

    private PrefsStore Store => World.World.Prefs;
    /// <summary>
    /// HasKey tells a missing key (null) from a stored empty text, which the "empty" damage case
    /// relies on.
    /// </summary>
    private string? Get(string key) => Store.HasKey(key) ? Store.GetString(key) : null;

    private void Set(string key, string? text)
    {
        if (text is null) Store.DeleteKey(key);
        else Store.SetString(key, text);
    }
}
