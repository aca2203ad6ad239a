using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Hallways.Desktop.Input;

/// <summary>
/// Counts every press of the left mouse button as an event, straight from the window library's button callback.
/// raylib keeps only the last button state of each event poll, so a click whose press and release arrive in the
/// same poll (a touchpad tap, a synthetic click) never shows there; this callback sees both and then hands each
/// event on to raylib's own, which keeps working as before. raylib links its window library in without exporting
/// it, so the callback setter is found through the library file's symbol table; where that fails (another build
/// of the library, another system) nothing is installed and the per-poll state is all there is.
/// </summary>
internal static unsafe class GlfwMouseButtons
{
    private const string SetterName = "glfwSetMouseButtonCallback";
    private const string AnchorName = "GetWindowHandle";
    private const int LeftButton = 0;
    private const int Press = 1;

    private static readonly byte[] s_setterName = Encoding.ASCII.GetBytes(SetterName);
    private static readonly byte[] s_anchorName = Encoding.ASCII.GetBytes(AnchorName);
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_raylibCallback;
    private static int s_leftPresses;

    /// <summary>True once the callback is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>After the window opened: puts the counting callback in front of raylib's; false with the reason when it can't.</summary>
    public static bool TryInstall(out string why)
    {
        if (Installed)
        {
            why = string.Empty;
            return true;
        }

        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            why = "only looked for on 64-bit Linux";
            return false;
        }

        try
        {
            var file = LoadedLibraryPath();
            if (file == null)
            {
                why = "the window library is not loaded from a file";
                return false;
            }

            if (!TryReadSymbols(File.ReadAllBytes(file), out var setter, out var anchor))
            {
                why = "its symbol table does not name the callback setter";
                return false;
            }

            var handle = NativeLibrary.Load(file);
            if (!NativeLibrary.TryGetExport(handle, AnchorName, out var anchorAddress))
            {
                why = "it does not export " + AnchorName;
                return false;
            }

            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero)
            {
                why = "no window is open";
                return false;
            }

            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(anchorAddress + (nint)(setter - anchor));
            var previous = set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
            if (previous == IntPtr.Zero)
            {
                // Not raylib's callback after all: put things back as they were.
                _ = set(window, IntPtr.Zero);
                why = "the window had no button callback to hand events on to";
                return false;
            }

            s_raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            Installed = true;
            why = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or ArgumentException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Left-button presses since the last call; read after each event poll.</summary>
    public static int TakeLeftPresses()
    {
        var n = s_leftPresses;
        s_leftPresses = 0;
        return n;
    }

    // Runs on the main thread inside the event poll; it must never throw into native code.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            s_leftPresses++;
        }

        s_raylibCallback(window, button, action, mods);
    }

    private static string? LoadedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/', StringComparison.Ordinal);
            if (at > 0 && line.EndsWith("libraylib.so", StringComparison.Ordinal))
            {
                return line[at..];
            }

            if (at > 0 && line.Contains("/libraylib.so.", StringComparison.Ordinal))
            {
                return line[at..];
            }
        }

        return null;
    }

    // The two symbols' addresses in an ELF64 little-endian file: the setter (local) and an exported anchor whose
    // loaded address gives the library's base.
    internal static bool TryReadSymbols(ReadOnlySpan<byte> elf, out ulong setter, out ulong anchor)
    {
        setter = 0;
        anchor = 0;
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return false;
        }

        var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (entrySize < 64 || sectionTable <= 0 || sectionTable + ((long)entrySize * count) > elf.Length)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            var header = elf.Slice((int)(sectionTable + (i * entrySize)), entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2)
            {
                continue; // not the symbol table
            }

            var symbols = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count || symbols + size > elf.Length)
            {
                return false;
            }

            var names = elf.Slice((int)(sectionTable + (link * entrySize)), entrySize);
            var namesAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]);
            var namesSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(names[0x20..]);
            if (namesAt + namesSize > elf.Length)
            {
                return false;
            }

            var strings = elf.Slice((int)namesAt, (int)namesSize);
            for (long s = symbols; s + 24 <= symbols + size; s += 24)
            {
                var symbol = elf.Slice((int)s, 24);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= strings.Length)
                {
                    continue;
                }

                var rest = strings[nameAt..];
                var name = rest[..Math.Max(0, rest.IndexOf((byte)0))];
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (name.SequenceEqual(s_setterName))
                {
                    setter = value;
                }
                else if (name.SequenceEqual(s_anchorName))
                {
                    anchor = value;
                }
            }

            return setter != 0 && anchor != 0;
        }

        return false;
    }
}
