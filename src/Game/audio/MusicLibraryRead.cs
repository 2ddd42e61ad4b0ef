namespace Xiangqi.Audio;

/// <summary>The music library as read from its file: its tunes, or why it cannot be used ("not found" when there is no file).</summary>
public readonly record struct MusicLibraryRead(MusicLibraryData? Data, string? Problem);
