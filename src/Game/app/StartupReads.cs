using Xiangqi.Audio;
using Xiangqi.Board;

namespace Xiangqi.App;

/// <summary>
/// The data files the game's set-up reads, read on a worker while the window opens: the first JSON read
/// of a run costs about ten milliseconds of one-time set-up, which would otherwise hold the first frame
/// back. Each result is taken once, by the first set-up after <see cref="Start"/>; a later set-up, or one
/// without <see cref="Start"/> (tests), reads the file itself.
/// </summary>
public static class StartupReads
{
    private static Task<MusicLibraryRead>? musicLibrary;
    private static Task<StudySetRead>? studySet;

    public static void Start()
    {
        musicLibrary = Task.Run(PlayerManger.ReadMusicLibrary);
        studySet = musicLibrary.ContinueWith(_ => ChessBorderManger.ReadStudySet(), TaskScheduler.Default);
    }

    public static MusicLibraryRead MusicLibrary() =>
        Interlocked.Exchange(ref musicLibrary, null) is { } read ? read.GetAwaiter().GetResult() : PlayerManger.ReadMusicLibrary();

    public static StudySetRead StudySet() =>
        Interlocked.Exchange(ref studySet, null) is { } read ? read.GetAwaiter().GetResult() : ChessBorderManger.ReadStudySet();
}
