using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Reads the window's events through raylib, and keeps three things raylib forgets. A close request (the
/// window manager's close button): raylib clears it again on its next read of the events, and the host
/// reads them many times a frame. The display's word that the window's picture was lost or reshaped
/// (uncovered, mapped, resized or moved): raylib does not pass it on. And each press and release of the
/// left mouse button: raylib keeps only whether the button is down after the read, so a click whose press
/// and release come in one read is lost. The last two are looked for in the display's queue before raylib
/// takes the events out (X11 only).
/// </summary>
internal sealed unsafe partial class WindowEvents
{
    private const string X11 = "libX11.so.6";
    private const int ButtonPress = 4, ButtonRelease = 5, LeftButtonNumber = 1;
    private const int Expose = 12, VisibilityNotify = 15, MapNotify = 19, ConfigureNotify = 22;
    // Xlib's XEvent is a union of 24 longs.
    private const int EventBytes = 24 * 8;

    // Where XButtonEvent keeps its button number, in ints.
    private const int ButtonAt = 21;
    // More presses and releases than this in one read are left to raylib's own reading.
    private const int MostButtonChanges = 64;

    private struct QueueLook
    {
        public int Damaged;
        public int ButtonChanges;
        // 1 for a press, 0 for a release, in the order they came.
        public fixed byte Pressed[MostButtonChanges];
    }

    private readonly nint display;
    private readonly List<bool> leftButton = new(MostButtonChanges);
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

    /// <summary>
    /// The presses (true) and releases (false) of the left mouse button seen in the display's queue since
    /// the last <see cref="ForgetLeftButton"/>, oldest first; empty where there is no queue to look into.
    /// </summary>
    public IReadOnlyList<bool> LeftButton => leftButton;

    public void ForgetLeftButton() => leftButton.Clear();

    /// <summary>Reads the events that came (keys, the mouse, the window manager) into raylib's state.</summary>
    public void Poll()
    {
        LookIntoQueue();
        Rl.PollInputEvents();
        if (Rl.WindowShouldClose()) CloseRequested = true;
    }

    private void LookIntoQueue()
    {
        if (display == 0) return;
        QueueLook look = default;
        byte* unused = stackalloc byte[EventBytes];
        // The predicate never matches, so nothing is taken out of the queue: every queued event is only looked at, once.
        XCheckIfEvent(display, unused, &Note, (nint)(&look));
        if (look.Damaged != 0) damaged = true;
        for (int i = 0; i < look.ButtonChanges && leftButton.Count < MostButtonChanges; i++) leftButton.Add(look.Pressed[i] != 0);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Note(nint display, int* xEvent, nint lookAt)
    {
        var look = (QueueLook*)lookAt;
        int type = *xEvent;
        if (type is Expose or VisibilityNotify or MapNotify or ConfigureNotify) look->Damaged = 1;
        if (type is ButtonPress or ButtonRelease && xEvent[ButtonAt] == LeftButtonNumber && look->ButtonChanges < MostButtonChanges)
            look->Pressed[look->ButtonChanges++] = type == ButtonPress ? (byte)1 : (byte)0;
        return 0;
    }

    [LibraryImport(X11)]
    private static partial int XCheckIfEvent(nint display, byte* eventReturn, delegate* unmanaged[Cdecl]<nint, int*, nint, int> predicate, nint arg);
}
