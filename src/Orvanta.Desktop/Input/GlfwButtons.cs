using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Input;

/// <summary>
/// Every mouse button event of the window, in order, as the window system sends it. raylib keeps only
/// the button's state at each poll, so a press and its release within one poll (a touchpad tap) would
/// leave no trace; this listens to the window library's own button callback, ahead of raylib's, which
/// it then calls as before. raylib builds that library in without exporting it: the callback setter is
/// found by name in the shared library's symbol table. When it cannot be found, <see cref="Install"/>
/// returns false and the caller reads raylib's state instead.
/// </summary>
public static unsafe class GlfwButtons
{
    public readonly record struct ButtonEvent(int Button, bool Down, Vector2 Window);

    static readonly List<ButtonEvent> events = new();
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    public static bool Installed { get; private set; }

    /// <summary>Hooks the window's button callback; needs the window to be open.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        try
        {
            if (!OperatingSystem.IsLinux()) return false;
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var known = NativeLibrary.GetExport(library, "InitWindow");
            if (dladdr(known, out var info) == 0 || info.dli_fname == IntPtr.Zero) return false;
            var path = Marshal.PtrToStringUTF8(info.dli_fname);
            if (path == null || ElfSymbol(path, "glfwSetMouseButtonCallback") is not { } offset) return false;
            var setter = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(info.dli_fbase + (nint)offset);
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return false;
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setter(window, (IntPtr)ours);
            Installed = true;
            // The X connection, so that the loop can sleep until the window system has something for it.
            if (ElfSymbol(path, "glfwGetX11Display") is { } displayAt)
            {
                var display = ((delegate* unmanaged[Cdecl]<IntPtr>)(info.dli_fbase + (nint)displayAt))();
                if (display != IntPtr.Zero) connection = XConnectionNumber(display);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException
                                   or ArgumentOutOfRangeException or EndOfStreamException)
        {
            Log.Warning("input: the window's button events cannot be listened to; buttons are read once a frame (" + e.Message + ")");
            return false;
        }
    }

    static int connection = -1;

    /// <summary>
    /// Sleeps up to <paramref name="seconds"/>, less when the window system sends something (a click
    /// is then answered at once, not at the end of an idle frame). True when woken by it.
    /// </summary>
    public static bool Sleep(double seconds)
    {
        if (seconds <= 0) return false;
        if (connection < 0) { Thread.Sleep(TimeSpan.FromSeconds(seconds)); return false; }
        var fd = new PollFd { fd = connection, events = 1 }; // POLLIN
        var timeout = new TimeSpec { seconds = (long)seconds, nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };
        return ppoll(ref fd, 1, ref timeout, IntPtr.Zero) > 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd { public int fd; public short events; public short revents; }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long seconds; public long nanoseconds; }

    [DllImport("libc", SetLastError = true)]
    static extern int ppoll(ref PollFd fds, ulong count, ref TimeSpec timeout, IntPtr signals);

    [DllImport("libX11.so.6")]
    static extern int XConnectionNumber(IntPtr display);

    /// <summary>The button events since the last call, oldest first.</summary>
    public static void Drain(List<ButtonEvent> into)
    {
        into.AddRange(events);
        events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // raylib's position is the pointer's as of this event: motion is delivered in the same order.
        if (events.Count < 256) events.Add(new ButtonEvent(button, action != 0, Raylib.GetMousePosition()));
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The value of a function symbol in a 64-bit little-endian ELF file's symbol table.</summary>
    static ulong? ElfSymbol(string path, string name)
    {
        using var file = File.OpenRead(path);
        using var r = new BinaryReader(file);
        if (r.ReadUInt32() != 0x464C457F || r.ReadByte() != 2 || r.ReadByte() != 1) return null;
        file.Position = 0x28;
        var sectionsAt = r.ReadInt64();
        file.Position = 0x3A;
        var sectionSize = r.ReadUInt16();
        var sectionCount = r.ReadUInt16();
        var sections = new (uint Type, long Offset, long Size, uint Link, long EntrySize)[sectionCount];
        for (var i = 0; i < sectionCount; i++)
        {
            file.Position = sectionsAt + (long)i * sectionSize;
            r.ReadUInt32();
            var type = r.ReadUInt32();
            r.ReadUInt64(); r.ReadUInt64();
            var offset = r.ReadInt64();
            var size = r.ReadInt64();
            var link = r.ReadUInt32();
            r.ReadUInt32(); r.ReadUInt64();
            sections[i] = (type, offset, size, link, r.ReadInt64());
        }
        var wanted = Encoding.ASCII.GetBytes(name + "\0");
        foreach (var table in sections)
        {
            if (table.Type != 2 || table.EntrySize != 24 || table.Link >= sectionCount) continue; // SHT_SYMTAB
            var strings = sections[table.Link];
            var names = new byte[strings.Size];
            file.Position = strings.Offset;
            file.ReadExactly(names);
            for (long at = 0; at + 24 <= table.Size; at += 24)
            {
                file.Position = table.Offset + at;
                var nameAt = r.ReadUInt32();
                var kind = r.ReadByte() & 0xF;
                r.ReadByte(); r.ReadUInt16();
                var value = r.ReadUInt64();
                if (kind == 2 && value != 0 && nameAt + wanted.Length <= names.Length
                    && names.AsSpan((int)nameAt, wanted.Length).SequenceEqual(wanted))
                    return value;
            }
        }
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public IntPtr dli_fname;
        public IntPtr dli_fbase;
        public IntPtr dli_sname;
        public IntPtr dli_saddr;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    static extern int dladdr(IntPtr address, out DlInfo info);
}
