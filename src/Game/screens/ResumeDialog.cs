using System.Globalization;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Saves;

namespace Xiangqi.Screens;

/// <summary>
/// 继续上局 with a game kept in both modes: says what each is and offers both, one button per mode; the
/// back button (取消) stays on the menu.
/// </summary>
public sealed class ResumeDialog : BaseDialog
{
    public Button ComputerBtn = null!;
    public Button TwoPlayersBtn = null!;
    public Text ContentTx = null!;
    private readonly Dictionary<int, SavedGame> games = new();

    public override void OnCreate()
    {
        base.OnCreate();
        ComputerBtn = ViewFind.Get<Button>(Node, "Bg/ComputerBtn");
        TwoPlayersBtn = ViewFind.Get<Button>(Node, "Bg/TwoPlayersBtn");
        ContentTx = ViewFind.Get<Text>(Node, "Bg/ContentTx");
    }

    public override void OnBegin()
    {
        base.OnBegin();
        ComputerBtn.Click += () => Choose(1);
        TwoPlayersBtn.Click += () => Choose(2);
    }

    /// <summary>The kept games to offer, one per mode.</summary>
    public override void OnInitData(object? parram)
    {
        games.Clear();
        if (parram is IEnumerable<SavedGame> kept)
            foreach (var game in kept) games[game.ChessPeople] = game;
    }

    public override void OnInitView()
    {
        ContentTx.Value = string.Join("\n", games.OrderBy(g => g.Key).Select(g => Describe(g.Value)));
        ComputerBtn.Node.SetActive(games.ContainsKey(1));
        TwoPlayersBtn.Node.SetActive(games.ContainsKey(2));
    }

    /// <summary>"人机对战 · 五级，已走 12 步": the mode (an endgame is named so), the computer's level, the moves made.</summary>
    public static string Describe(SavedGame game)
    {
        string moves = "已走 " + game.Record.Moves.Count.ToString(CultureInfo.InvariantCulture) + " 步";
        if (game.ChessPeople != 1) return "双人对战，" + moves;
        string mode = game.Layout == nameof(ChessBorderType.Whole) ? "人机对战" : "残局挑战";
        return mode + " · " + LevelNames.Short(game.Level) + "，" + moves;
    }

    private void Choose(int chessPeople)
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        if (!games.TryGetValue(chessPeople, out var game)) return;
        Hide();
        MatchResume.Open(game);
    }
}
