using System.Runtime.InteropServices;
using System.Text;

namespace TailHeist.Desktop.Tests;

/// <summary>
/// Sets the X server's resource string (RESOURCE_MANAGER on the root window, where the desktop puts
/// "Xft.dpi") for a test, and puts the old one back afterwards. A window opened meanwhile sees the
/// display scale it names. The connection stays open until then, so that a server which resets when
/// its last client leaves (Xvfb without -noreset) keeps the setting while the test runs.
/// </summary>
internal sealed partial class X11Resources : IDisposable
{
    private const string Library = "libX11.so.6";
    private const nuint StringType = 31;
    private const int Replace = 0;

    private readonly nint _display;
    private readonly nuint _root;
    private readonly nuint _atom;
    private readonly byte[]? _old;

    private X11Resources(string resources)
    {
        _display = XOpenDisplay(0);
        if (_display == 0) throw new InvalidOperationException("cannot connect to the X server");
        _root = XDefaultRootWindow(_display);
        _atom = XInternAtom(_display, "RESOURCE_MANAGER", 0);
        _old = Read();
        Write(Encoding.ASCII.GetBytes(resources));
    }

    /// <summary>Makes windows opened from now on see a display scale of <paramref name="scale"/>.</summary>
    public static X11Resources WithScale(int scale) => new($"Xft.dpi:\t{96 * scale}\n");

    public void Dispose()
    {
        if (_old != null) Write(_old);
        else XDeleteProperty(_display, _root, _atom);
        XSync(_display, 0);
        XCloseDisplay(_display);
    }

    private unsafe byte[]? Read()
    {
        if (XGetWindowProperty(_display, _root, _atom, 0, int.MaxValue / 4, 0, StringType, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
            return null;
        try
        {
            return format == 8 ? new ReadOnlySpan<byte>((void*)data, (int)items).ToArray() : null;
        }
        finally
        {
            XFree(data);
        }
    }

    private void Write(byte[] value)
    {
        XChangeProperty(_display, _root, _atom, StringType, 8, Replace, value, value.Length);
        XSync(_display, 0);
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Library)]
    private static partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, byte[] data, int elements);

    [LibraryImport(Library)]
    private static partial int XDeleteProperty(nint display, nuint window, nuint property);

    [LibraryImport(Library)]
    private static partial int XFree(nint data);
}
