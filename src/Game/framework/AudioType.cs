namespace Xiangqi.Framework;

/// <summary>The encodings the sound loader can decode.</summary>
public enum AudioType
{
    MPEG,
}
