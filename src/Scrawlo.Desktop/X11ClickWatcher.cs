using System.Runtime.InteropServices;
using System.Text;
using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>
/// Counts left-button presses as the X server sees them, on a connection and a thread of its own
/// (raw input events of the X input extension, which any client may watch). The window only
/// samples the button once a frame, so a press and release that both land between two samples
/// never reach it; this count lets <see cref="MissedClicks"/> bring them back.
/// </summary>
public sealed unsafe class X11ClickWatcher
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent
    private const int CookieExtension = 32;
    private const int CookieType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _getEventData;
    private readonly delegate* unmanaged<IntPtr, byte*, void> _freeEventData;
    private long _presses;

    private X11ClickWatcher(IntPtr x11, IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
    }

    /// <summary>Left presses seen so far.</summary>
    public long Presses => Interlocked.Read(ref _presses);

    /// <summary>A watcher on the X display the window uses; none elsewhere, or when the libraries or the extension are missing (one log line).</summary>
    public static X11ClickWatcher? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var watcher = Open();
            if (watcher == null)
                return null;
            new Thread(watcher.Run) { IsBackground = true, Name = "X11 clicks" }.Start();
            return watcher;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"quick clicks: the X input extension cannot be watched ({e.Message})");
            return null;
        }
    }

    private static X11ClickWatcher? Open()
    {
        var x11 = NativeLibrary.Load("libX11.so.6");
        var xi = NativeLibrary.Load("libXi.so.6");
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var rootWindow = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged<IntPtr, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

        var display = openDisplay(null);
        if (display == IntPtr.Zero)
            return null;
        int opcode, firstEvent, firstError;
        var name = Encoding.ASCII.GetBytes("XInputExtension\0");
        fixed (byte* n = name)
        {
            if (queryExtension(display, n, &opcode, &firstEvent, &firstError) == 0)
                return Refuse("the X server has no input extension");
        }
        int major = 2, minor = 0;
        if (queryVersion(display, &major, &minor) != 0)
            return Refuse("the X input extension is older than 2.0");
        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] = (byte)(1 << (RawButtonPress & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
        selectEvents(display, rootWindow(display), &mask, 1);
        flush(display);
        return new X11ClickWatcher(x11, display, opcode);
    }

    private static X11ClickWatcher? Refuse(string why)
    {
        Log.Info($"quick clicks: {why}; a click quicker than a frame may be missed");
        return null;
    }

    private void Run()
    {
        // XEvent is a union of 24 longs
        var ev = stackalloc byte[24 * sizeof(long)];
        while (true)
        {
            _nextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode || *(int*)(ev + CookieType) != RawButtonPress)
                continue;
            if (_getEventData(_display, ev) == 0)
                continue;
            var data = *(byte**)(ev + CookieData);
            if (*(int*)(data + RawDetail) == LeftButton)
                Interlocked.Increment(ref _presses);
            _freeEventData(_display, ev);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }
}
