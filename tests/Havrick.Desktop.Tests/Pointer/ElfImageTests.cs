/*
 * Checks the reader that finds functions in an ELF library file, and the lookup of raylib's mouse
 * button callback setter built for the running process. Most tests read the library as plain
 * bytes. The damage test alters a fresh copy in memory and expects a refusal with a reason. The
 * last test needs 64-bit Linux on x64 to succeed and expects a stated refusal elsewhere.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Havrick.Desktop.Pointer;

namespace Havrick.Desktop.Tests.Pointer;

public class ElfImageTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_raylib_library_yields_its_exported_and_its_inner_functions()
    {
        var image = ElfImage.TryRead(File.ReadAllBytes(Library), out var problem);

        Assert.True(image is not null, problem);
        Assert.Equal(ElfImage.MachineX64, image.Machine);
        Assert.True(image.TryFindFunction("InitWindow", exported: true, out var init));
        // The setter is not exported, so it is found only when the search covers inner functions
        // too; the same name asked for as an export must fail.
        Assert.True(image.TryFindFunction("glfwSetMouseButtonCallback", exported: false, out var setter));
        Assert.True(image.TryFindFunction("MouseButtonCallback", exported: false, out var callback));
        Assert.False(image.TryFindFunction("glfwSetMouseButtonCallback", exported: true, out _));
        Assert.False(image.TryFindFunction("NoSuchFunction", exported: false, out _));
        // The whole body of the function, not just its first byte, must map to a place in the
        // file.
        Assert.True(image.TryFileOffset(setter.Address, setter.Size, out _));
        Assert.NotEqual(init.Address, setter.Address);
        Assert.NotEqual(setter.Address, callback.Address);
    }

    [Theory]
    [InlineData("truncated header")]
    [InlineData("truncated end")]
    [InlineData("truncated half")]
    [InlineData("bad magic")]
    [InlineData("32-bit")]
    [InlineData("section table past the end")]
    [InlineData("symbol table past the end")]
    [InlineData("symbol entry size")]
    [InlineData("symbol strings not strings")]
    public void A_truncated_or_garbled_file_is_refused(string damage)
    {
        var file = File.ReadAllBytes(Library);
        // In a 64-bit ELF header, offset 40 holds the position of the section table. Section type
        // 2 is the symbol table. Both are read before any cut, while the file is still whole.
        var shoff = (int)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(40));
        var symtab = SectionOfType(file, shoff, 2);
        file = damage switch
        {
            "truncated header" => file[..40],
            "truncated end" => file[..^1],
            "truncated half" => file[..(file.Length / 2)],
            _ => file,
        };
        // Within a section header, 24 is the data offset, 40 the index of the linked string
        // section and 56 the entry size. A section table starting 100 bytes before the end has
        // room for one 64-byte header only, so it runs past the end.
        switch (damage)
        {
            case "bad magic": file[1] = (byte)'X'; break;
            case "32-bit": file[4] = 1; break;
            case "section table past the end": BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(40), (ulong)file.Length - 100); break;
            case "symbol table past the end": BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(symtab + 24), (ulong)file.Length); break;
            case "symbol entry size": BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(symtab + 56), 16); break;
            case "symbol strings not strings": BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(symtab + 40), 1); break;
        }

        Assert.Null(ElfImage.TryRead(file, out var problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void The_loaded_library_gives_up_the_button_callback_setter_after_every_check()
    {
        var found = MouseButtonHook.TryLocate(out var located, out var problem);

        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            // Elsewhere the buttons stay polled, saying why.
            Assert.False(found);
            Assert.NotEmpty(problem);
            return;
        }
        Assert.True(found, problem);
        Assert.NotEqual(0, located.Setter);
        // If both were equal, the lookup would have mistaken raylib's own callback for the
        // function that installs it.
        Assert.NotEqual(located.Setter, located.RaylibCallback);
    }

    // The file offset of the first section header of that type.
    private static int SectionOfType(byte[] file, int shoff, uint type)
    {
        // The ELF header keeps the section count at offset 60. Each section header takes 64 bytes,
        // with its type 4 bytes in.
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(60));
        for (var i = 0; i < count; i++)
            if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(shoff + i * 64 + 4)) == type) return shoff + i * 64;
        throw new InvalidOperationException("no such section");
    }
}
