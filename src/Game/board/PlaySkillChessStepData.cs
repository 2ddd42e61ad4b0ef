namespace Xiangqi.Board;

/// <summary>
/// A study sequence or endgame: its introduction, the layout it starts from, its label in the lists and
/// its moves. With an empty title, layout and name it is also the recording of a running game.
/// </summary>
public class PlaySkillChessStepData
{
    public string title = "";
    public string chessBorderType = "";
    public string name = "";
    public List<PlaySkillChessStep> playSkillChessSteps = new();
}
