namespace Xiangqi.Puzzles;

/// <summary>Where the campaign keeps its stars: the saved settings, as strings by key.</summary>
public interface IStarStore
{
    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    /// <summary>Writes the settings out now.</summary>
    void SaveToLocalData();
}
