using Xiangqi.Match;

namespace Xiangqi.Match.Tests;

public class MatchModeTests
{
    // The saved settings and the LAN code store the mode as the old player count (1, 2, 3).
    [Theory]
    [InlineData(1, MatchMode.Computer)]
    [InlineData(2, MatchMode.TwoPlayers)]
    [InlineData(3, MatchMode.Lan)]
    public void ModeKeepsTheStoredPlayerCount(int stored, MatchMode mode) => Assert.Equal(mode, (MatchMode)stored);
}
