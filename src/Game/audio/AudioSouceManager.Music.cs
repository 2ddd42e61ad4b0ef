namespace Xiangqi;

// The note-list clock; the player itself comes with the music library.
public sealed partial class AudioSouceManager
{
    public bool midiIsMute;
}
