using Xiangqi.Framework;

namespace Xiangqi.Game;

/// <summary>The sound effects of play (a move, a capture, a check, a win, a wrong tap), by their names in <see cref="Audio.AudioSouceManager"/>.</summary>
internal static class BoardSounds
{
    public static void Play(string name) => ManagerHost.Current.Get<ISoundEffects>().PlaySound(name);
}
