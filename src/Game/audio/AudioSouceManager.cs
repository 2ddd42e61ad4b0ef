using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;

namespace Xiangqi.Audio;

/// <summary>
/// Owns all sound output: effects by name (read again from the streaming-assets folder on every use),
/// the menu music, the two switches of the settings panel and the instrument samples.
/// </summary>
public sealed partial class AudioSouceManager : BaseManager, ISoundEffects
{
    public const string audioBtnClickClips = ISoundEffects.buttonClick;
    public const string audioChessMoveClips = "ChessMove";
    public const string audioChessEatClips = "ChessEat";
    public const string audioWrongClips = "Wrong";
    public const string audioJiangJunClips = "JiangJun";
    public const string audioChessWinClips = "ChessWin";
    public const string audioChessFailedClips = "ChessFailed";
    public const string audioMainBGClips = "MainBGM";
    /// <summary>The music's loudness, at start and whenever the music switch is turned back on.</summary>
    public const float musicVolume = 0.6f;

    public PianoTone pianoTone = PianoTone.Orgion;
    public readonly Dictionary<int, AudioClip> pianoKeyOrgionSoundDic = new();
    public readonly Dictionary<int, AudioClip> pianoKeyGuitarSoundDic = new();
    public readonly Dictionary<int, AudioClip> pianoKeyDrumSetSoundDic = new();

    public AudioPlayer audioGameBGSource = null!;
    public AudioPlayer audioSoundSource = null!;
    public AudioPlayer audioJiangJunSoundSource = null!;

    public AudioSouceManager(ManagerHost facade) : base(facade) { }

    public override void OnInit()
    {
        var go = new Node("AudioSourceGo", facade.World) { KeepAlive = true };
        audioGameBGSource = go.Add<AudioPlayer>();
        audioGameBGSource.Loop = true;
        audioGameBGSource.Volume = musicVolume;
        audioSoundSource = go.Add<AudioPlayer>();
        audioJiangJunSoundSource = go.Add<AudioPlayer>();
        // The switches as the player left them in the settings (on when never touched).
        var saved = facade.Get<SaveDataManger>();
        if (saved.GetNumber(nameof(SaveDataToLocalKey.GameBgMusicOn)) == 0) SetAudioGameBGSourceVolume(false);
        if (saved.GetNumber(nameof(SaveDataToLocalKey.GameSoundOn)) == 0) SetAudioSoundSourceVolume(0f);
        // Listing the samples is quick: each one is read from its file when a note first plays it.
        LoadSamples("Sounds/Orgion/", pianoKeyOrgionSoundDic);
        LoadSamples("Sounds/Guitar/", pianoKeyGuitarSoundDic);
        LoadSamples("Sounds/DrumSet/", pianoKeyDrumSetSoundDic);
        // Only the organ is played; the other sets are listed for completeness.
        if (pianoKeyOrgionSoundDic.Count == 0)
            facade.World.Notices.Report("samples", NoticeBoard.Anywhere, "乐器声音文件缺失，对局中没有背景音乐",
                "No organ samples in \"Sounds/Orgion/\"; the game scenes stay silent.", LogLevel.Error);
    }

    private static void LoadSamples(string folder, Dictionary<int, AudioClip> into)
    {
        foreach (var (name, clip) in BuiltInAssets.LoadClipsInFolder(folder))
        {
            if (int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int key))
                into[key] = clip;
            else
                Log.Warning($"Sample \"{folder}{name}\" is not named by a key number; skipped.");
        }
    }

    public void PlaySound(string resName)
    {
        if (resName == audioJiangJunClips) PlayJiangJunSound(resName);
        else PlayOtherSound(resName);
    }

    public void PlayJiangJunSound(string resName) =>
        facade.StartRoutine(facade.IELoadExternalAudioWebRequest(
            SoundPath(resName), AudioType.MPEG, LoadJiangJunSoundClipFromLocalCallBack));

    public void PlayOtherSound(string resName) =>
        facade.StartRoutine(facade.IELoadExternalAudioWebRequest(
            SoundPath(resName), AudioType.MPEG, LoadSoundClipFromLocalCallBack));

    private static string SoundPath(string resName) => StreamingAssets.Path + "/Sounds/" + resName + ".mp3";

    public void LoadSoundClipFromLocalCallBack(AudioClip? clip) => ChangeSound(audioSoundSource, clip);

    public void LoadJiangJunSoundClipFromLocalCallBack(AudioClip? clip) => ChangeSound(audioJiangJunSoundSource, clip);

    public void PlayMainSceneBGClips(string resName) =>
        facade.StartRoutine(facade.IELoadExternalAudioWebRequest(
            StreamingAssets.Path + "/MusicLibrarys/" + resName + ".mp3", AudioType.MPEG, LoadAudioMainBGClipFromLocalCallBack));

    public void LoadAudioMainBGClipFromLocalCallBack(AudioClip? clip)
    {
        audioGameBGSource.Clip = clip;
        audioGameBGSource.Play();
    }

    public void StopMainSceneBGClips() => audioGameBGSource.Stop();

    /// <summary>The music switch; turning it back on gives the music the loudness it started with.</summary>
    public void SetAudioGameBGSourceVolume(bool ison)
    {
        audioGameBGSource.Volume = ison ? musicVolume : 0.0f;
        midiIsMute = !ison;
    }

    public bool IsMusicOn => !midiIsMute;
    public bool IsSoundOn => audioSoundSource.Volume > 0;

    /// <summary>The sound switch: both effect players.</summary>
    public void SetAudioSoundSourceVolume(float volume)
    {
        audioSoundSource.Volume = volume;
        audioJiangJunSoundSource.Volume = volume;
    }

    public void ChangeSound(AudioPlayer player, AudioClip? clip)
    {
        player.Clip = clip;
        player.Stop();
        player.Play();
    }
}
