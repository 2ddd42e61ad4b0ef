namespace Xiangqi.Framework;

/// <summary>Sound effects by name, as the panels and dialogs play them; the audio manager offers it.</summary>
public interface ISoundEffects
{
    /// <summary>The click every button of a menu, panel or dialog makes.</summary>
    const string buttonClick = "BtnClick";

    void PlaySound(string resName);
}
