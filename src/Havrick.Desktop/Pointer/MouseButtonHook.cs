using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Havrick.Desktop.Pointer;

/// Hears every mouse button event of the window, not only the state left after each poll.
/// raylib keeps one state per button per poll, so a press and release inside one poll (a touchpad
/// tap) never shows. Its windowing layer is linked into the library without exports, so on Linux
/// the button-callback setter is found in the library file's own symbol table; our callback records
/// the event and hands it on to raylib's. Everything is checked against the loaded library before
/// anything is called, and whatever does not check out leaves raylib's polling as it is.
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Release = 0, Press = 1;
    // Enough of a function's code to tell it apart from any other.
    private const int CompareBytes = 32;
    private const long LargestLibrary = 256L << 20;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _chained;

    /// Where the callback writes; read by the input source on the same thread after each poll.
    public static ButtonEvents Events { get; } = new();

    /// The callback setter and raylib's own callback, found and checked in the loaded library.
    internal readonly record struct Located(nint Setter, nint RaylibCallback);

    /// Installs the callback on the open window; false with the reason where it cannot.
    public static bool TryInstall(out string outcome)
    {
        if (!TryLocate(out var located, out outcome)) return false;
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            outcome = "the window has no handle";
            return false;
        }
        Events.Clear();
        var setter = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)located.Setter;
        var previous = setter(window, &OnMouseButton);
        if ((nint)previous != located.RaylibCallback)
        {
            // Not the callback raylib installs: put back whatever was there and poll as before.
            setter(window, previous);
            outcome = "the window's mouse button callback is not raylib's";
            return false;
        }
        _chained = previous;
        outcome = "mouse button events are heard one by one";
        return true;
    }

    /// Finds the setter and raylib's callback in the raylib library this process loaded (Linux only).
    internal static bool TryLocate(out Located located, out string problem)
    {
        located = default;
        if (!OperatingSystem.IsLinux())
            return Fail("the button callback is reached on Linux only", out problem);
        var machine = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => ElfImage.MachineX64,
            Architecture.Arm64 => ElfImage.MachineArm64,
            _ => (ushort)0,
        };
        if (machine == 0) return Fail("unknown processor", out problem);
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
            return Fail("raylib is not loaded", out problem);

        string[] exports = { "InitWindow", "GetWindowHandle", "IsMouseButtonDown", "GetMousePosition" };
        var addresses = new ulong[exports.Length];
        for (var i = 0; i < exports.Length; i++)
        {
            if (!NativeLibrary.TryGetExport(library, exports[i], out var address))
                return Fail($"raylib does not export {exports[i]}", out problem);
            addresses[i] = (ulong)address;
        }

        var maps = MemoryMap.OfThisProcess();
        var path = maps.FirstOrDefault(m => m.Holds(addresses[0], 1)).Path;
        if (string.IsNullOrEmpty(path) || !path.StartsWith('/') || !File.Exists(path))
            return Fail("raylib's file is not known", out problem);
        var info = new FileInfo(path);
        if (info.Length > LargestLibrary) return Fail("raylib's file is too large", out problem);
        var image = ElfImage.TryRead(File.ReadAllBytes(path), out var why);
        if (image is null) return Fail($"raylib's file does not read: {why}", out problem);
        if (image.Machine != machine) return Fail("raylib's file is for another processor", out problem);

        // The load base, from each export: they must agree, and each must be that file's code in memory.
        ulong? loadBase = null;
        for (var i = 0; i < exports.Length; i++)
        {
            if (!image.TryFindFunction(exports[i], exported: true, out var export))
                return Fail($"{exports[i]} is not in raylib's exported symbols", out problem);
            var based = addresses[i] - export.Address;
            if (loadBase is { } b && b != based) return Fail("raylib's exports disagree on the load base", out problem);
            loadBase = based;
            if (!Matches(image, maps, path, based, export))
                return Fail($"{exports[i]} in memory is not raylib's file", out problem);
        }

        if (!image.TryFindFunction("glfwSetMouseButtonCallback", exported: false, out var setter))
            return Fail("no single button callback setter in raylib's symbols", out problem);
        if (!image.TryFindFunction("MouseButtonCallback", exported: false, out var callback))
            return Fail("no single raylib button callback in raylib's symbols", out problem);
        if (!Matches(image, maps, path, loadBase!.Value, setter) || !Matches(image, maps, path, loadBase.Value, callback))
            return Fail("the button callback functions in memory are not raylib's file", out problem);

        located = new Located((nint)(loadBase.Value + setter.Address), (nint)(loadBase.Value + callback.Address));
        problem = "";
        return true;
    }

    /// The function lies in an executable mapping of that very file, at the file offset the
    /// file's segments give it, and its first bytes in memory are the file's.
    private static bool Matches(ElfImage image, List<MemoryMap> maps, string path, ulong loadBase, ElfFunction function)
    {
        if (function.Address > ulong.MaxValue - loadBase) return false;
        var address = loadBase + function.Address;
        if (!image.TryFileOffset(function.Address, function.Size, out var fileOffset)) return false;
        foreach (var map in maps)
        {
            if (!map.Holds(address, function.Size)) continue;
            if (map.Path != path || !map.Readable || !map.Executable) return false;
            if (map.FileOffset + (address - map.Start) != fileOffset) return false;
            var length = (int)Math.Min((ulong)CompareBytes, function.Size);
            return new ReadOnlySpan<byte>((void*)address, length).SequenceEqual(image.Bytes(fileOffset, length));
        }
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // raylib's position is the pointer's at this event: motion before it in the poll has come through.
        if (button == LeftButton && action is Press or Release)
            Events.Add(action == Press, Raylib.GetMousePosition());
        if (_chained != null) _chained(window, button, action, mods);
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
