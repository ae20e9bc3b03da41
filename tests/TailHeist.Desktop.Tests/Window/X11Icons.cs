/*
 * Finds a window by its title and reads its icon property through libX11. Of opens a connection
 * for the one query, FindByTitle walks the window tree down from the root, and ReadIcons fetches
 * the property and cuts it into icons. Memory that Xlib hands out is copied into managed objects
 * and then released with XFree. A null result means no window was found, an empty list a window
 * whose icons could not be read.
 */
using System.Runtime.InteropServices;

namespace TailHeist.Desktop.Tests;

/// <summary>
/// Reads the icons a window offers the desktop on X11 (its _NET_WM_ICON property: width, height, then
/// that many ARGB pixels, for each size), straight from the X server, as a window manager would.
/// </summary>
internal static partial class X11Icons
{
    private const string Library = "libX11.so.6";

    public sealed record Icon(int Width, int Height, uint[] Argb);

    /// <summary>The icons of the top-level window titled <paramref name="title"/>; null when no such window is open.</summary>
    public static List<Icon>? Of(string title)
    {
        var display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("cannot connect to the X server");
        try
        {
            var window = FindByTitle(display, XDefaultRootWindow(display), title);
            return window == 0 ? null : ReadIcons(display, window);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Depth first: the window itself is tried before its children, and the first match ends the
    /// search. Zero stands for no match.
    /// </summary>
    private static nuint FindByTitle(nint display, nuint window, string title)
    {
        if (XFetchName(display, window, out var name) != 0 && name != 0)
        {
            // Compared before XFree, since the name lies in memory owned by Xlib.
            var found = Marshal.PtrToStringUTF8(name) == title;
            XFree(name);
            if (found) return window;
        }
        // A zero status means the query failed, for instance because the window has gone; its
        // branch then counts as holding no match.
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Window ids are C longs, as wide as a pointer on Linux, hence the step of
                // IntPtr.Size.
                var child = FindByTitle(display, (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), title);
                if (child != 0) return child;
            }
            return 0;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    private static List<Icon> ReadIcons(nint display, nuint window)
    {
        var atom = XInternAtom(display, "_NET_WM_ICON", onlyIfExists: 0);
        var icons = new List<Icon>();
        // Asks from offset 0 for as much as there is, of any type (0), and leaves the property in
        // place (delete 0). A nonzero status is a failure.
        if (XGetWindowProperty(display, window, atom, 0, int.MaxValue, 0, 0, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
            return icons;
        try
        {
            if (format != 32) return icons;
            // Items of format 32 are C longs, whatever their width.
            var values = new long[(int)items];
            for (var i = 0; i < values.Length; i++) values[i] = IntPtr.Size == 8 ? Marshal.ReadInt64(data, i * 8) : Marshal.ReadInt32(data, i * 4);
            // Each pass needs the two header values. A 16×16 icon takes 2 + 256 values, so the
            // next header is at 258.
            for (var at = 0; at + 2 <= values.Length;)
            {
                int width = (int)values[at], height = (int)values[at + 1];
                // The cast keeps the low 32 bits, so an opaque pixel that was sign-extended to a
                // negative long comes back as 0xFFFF0000 and the like.
                var pixels = values.Skip(at + 2).Take(width * height).Select(v => (uint)v).ToArray();
                icons.Add(new Icon(width, height, pixels));
                at += 2 + width * height;
            }
            return icons;
        }
        finally
        {
            XFree(data);
        }
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    private static partial int XFetchName(nint display, nuint window, out nint name);

    [LibraryImport(Library)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Library)]
    private static partial int XFree(nint data);
}
