using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Reads the window's events through raylib, and keeps two things raylib forgets. A close request (the
/// window manager's close button): raylib clears it again on its next read of the events, and the host
/// reads them many times a frame. And the display's word that the window's picture was lost or reshaped
/// (uncovered, mapped, resized or moved): raylib does not pass it on, so it is looked for in the display's
/// queue before raylib takes the events out (X11 only).
/// </summary>
internal sealed unsafe partial class WindowEvents
{
    private const string X11 = "libX11.so.6";
    private const int Expose = 12, VisibilityNotify = 15, MapNotify = 19, ConfigureNotify = 22;
    // Xlib's XEvent is a union of 24 longs.
    private const int EventBytes = 24 * 8;

    private readonly nint display;
    private bool damaged;

    /// <param name="window">The window's display; null where there is none to look into.</param>
    public WindowEvents(GlxWindow? window) => display = window?.Display ?? 0;

    /// <summary>True once the window was asked to close, from the first read that saw it on.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>True when the window's picture may have been lost since the last call.</summary>
    public bool TakeDamage()
    {
        bool was = damaged;
        damaged = false;
        return was;
    }

    /// <summary>Reads the events that came (keys, the mouse, the window manager) into raylib's state.</summary>
    public void Poll()
    {
        LookForDamage();
        Rl.PollInputEvents();
        if (Rl.WindowShouldClose()) CloseRequested = true;
    }

    private void LookForDamage()
    {
        if (display == 0) return;
        int found = 0;
        byte* unused = stackalloc byte[EventBytes];
        // The predicate never matches, so nothing is taken out of the queue: every queued event is only looked at.
        XCheckIfEvent(display, unused, &IsDamage, (nint)(&found));
        if (found != 0) damaged = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IsDamage(nint display, int* xEvent, nint found)
    {
        if (*xEvent is Expose or VisibilityNotify or MapNotify or ConfigureNotify) *(int*)found = 1;
        return 0;
    }

    [LibraryImport(X11)]
    private static partial int XCheckIfEvent(nint display, byte* eventReturn, delegate* unmanaged[Cdecl]<nint, int*, nint, int> predicate, nint arg);
}
