/*
 * Checks on Linux, before any window exists, that the X server and the GL driver will really make
 * an OpenGL 3.3 core context. CanCreate loads Xlib and libGL, and Probe resolves their functions
 * into an Api, connects, picks a framebuffer config, makes a trial context and destroys it.
 * OnXError and Probe share the _xErrorSeen flag, because the server reports a refusal through a
 * callback and not only through a return value. Once a context has been made, RendererOf asks for
 * the renderer's name. What is acquired is released in reverse order, with the libraries last,
 * since the function pointers need them loaded.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace TailHeist.Desktop;

/// <summary>
/// Tries, through GLX, to make the OpenGL 3.3 core context raylib will ask for. When raylib itself
/// fails to make one it crashes the process, so the window opens only after this check has passed.
/// Where the driver tells it without a window (Mesa's renderer query), it also names the renderer,
/// so that the window can be opened once, with the settings that suit it.
/// </summary>
internal static unsafe class GlContextProbe
{
    /// <summary>
    /// These tokens go to the driver as raw ints, so each must equal its GLX value. Some name an
    /// attribute (GlxDrawableType), others are the value paired with one (GlxWindowBit).
    /// </summary>
    private const int GlxXRenderable = 0x8012;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 1;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxDepthSize = 12;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 1;
    private const int GlxRendererDeviceIdMesa = 0x8184;

    /// <summary>
    /// Set by OnXError, which Xlib runs on the thread that is reading the connection. Here that is
    /// the thread inside Probe, so a per-thread flag reaches the right reader.
    /// </summary>
    [ThreadStatic] private static bool _xErrorSeen;

    /// <summary>
    /// True when a GL 3.3 core context can be made on <paramref name="display"/>, or when this platform
    /// cannot be asked (not Linux, no Xlib or GL library); otherwise <paramref name="reason"/> says why not.
    /// <paramref name="renderer"/> names the renderer where the driver tells it, else is null.
    /// </summary>
    public static bool CanCreate(string display, out string reason, out string? renderer)
    {
        reason = "";
        renderer = null;
        // A true with an empty reason and a null renderer also means "not checked", and the caller
        // then goes on to open the window.
        if (!OperatingSystem.IsLinux()) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        // A missing libGL answers false, unlike a missing Xlib. Xlib is freed by hand here because
        // the try below has not been entered yet.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            NativeLibrary.Free(x11);
            reason = "the OpenGL library libGL.so.1 is missing (install Mesa's GL, e.g. libgl1-mesa-dri)";
            return false;
        }
        try
        {
            return Probe(x11, gl, display, out reason, out renderer);
        }
        finally
        {
            NativeLibrary.Free(gl);
            NativeLibrary.Free(x11);
        }
    }

    private static bool Probe(nint x11, nint gl, string display, out string reason, out string? renderer)
    {
        reason = "";
        renderer = null;
        // If any function is missing the check cannot run, which counts as a pass and not as a
        // refusal.
        if (!TryExports(x11, gl, out var api)) return true;

        // Xlib reads up to a zero byte, which GetBytes does not add: ":0" becomes the three bytes
        // 3A 30 00.
        var name = Encoding.UTF8.GetBytes(display + "\0");
        nint connection;
        fixed (byte* text = name) connection = api.OpenDisplay(text);
        if (connection == 0)
        {
            reason = $"the X display '{display}' does not answer";
            return false;
        }
        // A refused context arrives as an X error, whose default handler ends the process: catch it.
        var previousHandler = api.SetErrorHandler(&OnXError);
        try
        {
            int errorBase, eventBase;
            if (api.QueryExtension(connection, &errorBase, &eventBase) == 0)
            {
                reason = $"the X display '{display}' has no GLX extension, so OpenGL cannot draw on it";
                return false;
            }

            // Name and value pairs, ended by the single 0 that tells GLX where to stop. The sizes
            // are minimums: 8 bits each of red, green and blue make the 24-bit colour named in the
            // refusal below, with at least 16 bits of depth.
            int* attributes = stackalloc int[]
            {
                GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
                GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 16, 0,
            };
            int count;
            var configs = api.ChooseFbConfig(connection, api.DefaultScreen(connection), attributes, &count);
            if (configs == null || count == 0)
            {
                reason = "the display offers no double-buffered 24-bit colour visual for OpenGL";
                return false;
            }
            try
            {
                // An extension function, so it is looked up through GLX at run time and not among
                // the library's exports in TryExports.
                var createName = "glXCreateContextAttribsARB\0"u8;
                nint create;
                fixed (byte* text = createName) create = api.GetProcAddress(text);
                if (create == 0)
                {
                    reason = "the OpenGL driver cannot make versioned contexts (GLX_ARB_create_context)";
                    return false;
                }
                int* contextAttributes = stackalloc int[]
                {
                    GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
                };
                // The flag outlives a call, so an earlier refusal on this thread would otherwise
                // fail this attempt too.
                _xErrorSeen = false;
                // The arguments after the config are 0, for no context to share objects with, and
                // 1, for direct rendering.
                var context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(connection, configs[0], 0, 1, contextAttributes);
                // X errors arrive asynchronously. XSync waits until the server has handled every
                // request, so a refusal has reached OnXError before the flag is read; the 0 keeps
                // queued events.
                api.Sync(connection, 0);
                // Destroyed before the verdict, so a handle that came back along with an X error
                // is released as well.
                if (context != 0) api.DestroyContext(connection, context);
                if (context == 0 || _xErrorSeen)
                {
                    reason = "the OpenGL driver refused an OpenGL 3.3 core context";
                    return false;
                }
                renderer = RendererOf(api, connection);
                return true;
            }
            finally
            {
                // Xlib allocated this array, so XFree must release it, on refusal as on success.
                api.Free(configs);
            }
        }
        finally
        {
            // The handler is process-wide, so the previous one is put back on every path out.
            api.SetErrorHandler(previousHandler);
            api.CloseDisplay(connection);
        }
    }

    /// <summary>The renderer's name by Mesa's query, which needs no current context; null where the driver has no such query.</summary>
    private static string? RendererOf(Api api, nint connection)
    {
        var screen = api.DefaultScreen(connection);
        var extensions = api.QueryExtensionsString(connection, screen);
        // Compares whole names after splitting at spaces, so a longer extension name that merely
        // contains this one does not match.
        if (extensions == null || !Marshal.PtrToStringUTF8((nint)extensions)!.Split(' ').Contains("GLX_MESA_query_renderer")) return null;
        var queryName = "glXQueryRendererStringMESA\0"u8;
        nint query;
        fixed (byte* text = queryName) query = api.GetProcAddress(text);
        if (query == 0) return null;
        // Asks for renderer 0 of the screen. Queried as a string, the device id attribute yields a
        // name and not a number.
        var name = ((delegate* unmanaged<nint, int, int, int, byte*>)query)(connection, screen, 0, GlxRendererDeviceIdMesa);
        // The text belongs to the driver: it is copied into a managed string while the library is
        // still loaded, and is not freed.
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>
    /// The attribute lets Probe pass this method's address to Xlib as a native callback. No
    /// exception may escape it into native code.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint errorEvent)
    {
        _xErrorSeen = true;
        return 0;
    }

    /// <summary>
    /// All or nothing: the first missing export answers false and leaves every pointer in the Api
    /// null, so callers must test the result before using it.
    /// </summary>
    private static bool TryExports(nint x11, nint gl, out Api api)
    {
        api = default;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screen)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var handler)
            || !NativeLibrary.TryGetExport(x11, "XSync", out var sync)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var free)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var choose)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var proc)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroy)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions))
            return false;
        // Nothing checks these casts: each signature must match the C function in parameter order
        // and width, with nint standing for pointers and handles.
        api = new Api
        {
            OpenDisplay = (delegate* unmanaged<byte*, nint>)open,
            CloseDisplay = (delegate* unmanaged<nint, int>)close,
            DefaultScreen = (delegate* unmanaged<nint, int>)screen,
            SetErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, delegate* unmanaged<nint, nint, int>>)handler,
            Sync = (delegate* unmanaged<nint, int, int>)sync,
            Free = (delegate* unmanaged<void*, int>)free,
            QueryExtension = (delegate* unmanaged<nint, int*, int*, int>)query,
            ChooseFbConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)choose,
            GetProcAddress = (delegate* unmanaged<byte*, nint>)proc,
            DestroyContext = (delegate* unmanaged<nint, nint, void>)destroy,
            QueryExtensionsString = (delegate* unmanaged<nint, int, byte*>)extensions,
        };
        return true;
    }

    /// <summary>
    /// Valid only while both libraries stay loaded, so a copy must not be kept beyond CanCreate.
    /// </summary>
    private struct Api
    {
        public delegate* unmanaged<byte*, nint> OpenDisplay;
        public delegate* unmanaged<nint, int> CloseDisplay;
        public delegate* unmanaged<nint, int> DefaultScreen;
        public delegate* unmanaged<delegate* unmanaged<nint, nint, int>, delegate* unmanaged<nint, nint, int>> SetErrorHandler;
        public delegate* unmanaged<nint, int, int> Sync;
        public delegate* unmanaged<void*, int> Free;
        public delegate* unmanaged<nint, int*, int*, int> QueryExtension;
        public delegate* unmanaged<nint, int, int*, int*, nint*> ChooseFbConfig;
        public delegate* unmanaged<byte*, nint> GetProcAddress;
        public delegate* unmanaged<nint, nint, void> DestroyContext;
        public delegate* unmanaged<nint, int, byte*> QueryExtensionsString;
    }
}
