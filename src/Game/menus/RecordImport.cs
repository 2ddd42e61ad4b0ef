using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Saves;

namespace Xiangqi.Menus;

/// <summary>
/// Turns a text or a file the player chose into a game to open: a PGN record (opened at its start, to go
/// through it or play on) or a FEN position (to play on from). Nothing is opened unless all of it was read.
/// The reasons given for the log say where the reading failed, never what the text holds (a file may be
/// anything a link points at).
/// </summary>
public static class RecordImport
{
    public const long MaxFileBytes = 1024 * 1024;
    public static readonly string[] Extensions = { ".pgn", ".fen", ".txt" };

    public const string Clipboard = "剪贴板里的文字";
    public const string AFile = "文件里的文字";

    public const string emptyClipboardTip = "剪贴板是空的：请先复制棋谱或局面";
    public const string emptyFileTip = "这个文件是空的";
    public const string noKingTip = "这个局面缺少将或帅，无法开局";
    public const string facingKingsTip = "这个局面里将帅照面，不合规则，无法开局";
    public const string missingTip = "找不到这个文件，它可能已被移走或删除";
    public const string tooBigTip = "文件太大（超过 1 MB），不是棋谱";
    public const string unreadableTip = "文件打不开：没有读取权限或正被占用";
    public const string notTextTip = "这不是文本文件，不能当作棋谱打开";
    public const string wrongKindTip = "只能打开 .pgn、.fen 或 .txt 文件";
    public const string notRegularTip = "这不是普通文件（是管道或设备），不能打开";
    public const string slowTip = "文件读取超时，它所在的位置没有响应";
    public const string readingTip = "正在读取文件……";

    public static string NotPgnTip(string where) => where + "不是 PGN 棋谱";
    public static string NotFenTip(string where) => where + "不是 FEN 局面";
    public static string NeitherTip(string where) => where + "既不是棋谱也不是局面";
    /// <summary>Names the move as the record numbers it: 第 2 回合红方 is red's half of move 2.</summary>
    public static string BadMoveTip(int moveNumber, Side side) => $"棋谱第 {moveNumber} 回合{SideName(side)}的着法有误";

    public static bool IsRecordFile(string path) =>
        Extensions.Any(x => Path.GetExtension(path).Equals(x, StringComparison.OrdinalIgnoreCase));

    public static RecordOpening FromFile(string path)
    {
        if (!IsRecordFile(path)) return RecordOpening.Refused(wrongKindTip, Path.GetFileName(path));
        var read = TextFile.Read(path, MaxFileBytes);
        if (!read.Ok) Log.Info($"Record file {path} refused: {read.Problem} {read.Detail}");
        switch (read.Problem)
        {
            case TextFileProblem.Missing: return RecordOpening.Refused(missingTip);
            case TextFileProblem.TooBig: return RecordOpening.Refused(tooBigTip);
            case TextFileProblem.Unreadable: return RecordOpening.Refused(unreadableTip, read.Detail);
            case TextFileProblem.NotText: return RecordOpening.Refused(notTextTip);
            case TextFileProblem.NotRegular: return RecordOpening.Refused(notRegularTip, read.Detail);
            case TextFileProblem.TimedOut: return RecordOpening.Refused(slowTip, read.Detail);
        }
        if (string.IsNullOrWhiteSpace(read.Text)) return RecordOpening.Refused(emptyFileTip);
        var kind = Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".pgn" => RecordKind.Record,
            ".fen" => RecordKind.Position,
            _ => RecordKind.Either,
        };
        return FromText(read.Text!, kind, AFile);
    }

    /// <param name="where">Where the text came from, as the tips name it (<see cref="Clipboard"/>, <see cref="AFile"/>).</param>
    public static RecordOpening FromText(string text, RecordKind kind, string where)
    {
        if (string.IsNullOrWhiteSpace(text)) return RecordOpening.Refused(where == Clipboard ? emptyClipboardTip : emptyFileTip);
        var trimmed = text.Trim();
        switch (kind)
        {
            case RecordKind.Position:
                return PositionFrom(trimmed, where);
            case RecordKind.Record:
                return RecordFrom(text, where, NotPgnTip(where));
            default:
                if (LooksLikeFen(trimmed)) return PositionFrom(trimmed, where);
                return RecordFrom(text, where, NeitherTip(where));
        }
    }

    // One line with a placement of ten ranks: a FEN, even if a wrong one, and best told as such.
    private static bool LooksLikeFen(string text) =>
        !text.Contains('\n') && !text.StartsWith('[') && text.Split(' ')[0].Count(c => c == '/') == 9;

    private static RecordOpening PositionFrom(string text, string where)
    {
        if (!Fen.TryParsePlayable(text, out var position, out var clock, out _, out var fault)) return Refused(fault, NotFenTip(where), "it is no FEN position");
        var record = new GameRecord { StartFen = Fen.Write(position, clock), Rules = RuleSet.Game };
        return new RecordOpening(new SavedGame { Record = record, ChessPeople = 2 });
    }

    private static RecordOpening RecordFrom(string text, string where, string notRecordTip)
    {
        var read = Pgn.Read(text, RuleSet.Game);
        if (read.StartFault != FenFault.None) return Refused(read.StartFault, notRecordTip, "its FEN header is no position to start from");
        // Nothing at all could be read: not a record, rather than a record with a bad move.
        if (read.Record is not { } record || (!read.Complete && record.Moves.Count == 0 && !text.TrimStart().StartsWith('[')))
            return RecordOpening.Refused(notRecordTip, "nothing in it reads as a PGN record");
        if (read.BadMove is { } bad)
            return RecordOpening.Refused(BadMoveTip(bad.MoveNumber, bad.Side), $"move {bad.MoveNumber} of {(bad.Side == Side.Red ? "red" : "black")}, on line {bad.Line}, cannot be read or played",
                BadMoveDetail(record.FinalPosition(), bad.Word));
        return new RecordOpening(new SavedGame { Record = record, ChessPeople = 2, Review = true });
    }

    private static RecordOpening Refused(FenFault fault, string formTip, string reason) => fault switch
    {
        FenFault.NoKing => RecordOpening.Refused(noKingTip, "a king is missing"),
        FenFault.FacingKings => RecordOpening.Refused(facingKingsTip, "the kings face each other"),
        _ => RecordOpening.Refused(formTip, reason),
    };

    /// <summary>Why a move of a record cannot be played where it stands, in the player's words.</summary>
    public static string BadMoveDetail(Position position, string written)
    {
        if (Iccs.TryParse(written, out var move, out _))
        {
            string word = Iccs.Write(move), from = Iccs.Cell(move.From), to = Iccs.Cell(move.To);
            int code = position[move.From];
            if (code == 0) return $"“{word}”：{from} 上没有棋子";
            var owner = Piece.IsRed(code) ? Side.Red : Side.Black;
            string piece = ChineseNotation.PieceChar(Piece.Kind(code), owner).ToString();
            if (owner != position.SideToMove) return $"“{word}”：{from} 上是{SideName(owner)}的{piece}，这一步该{SideName(position.SideToMove)}走";
            return $"“{word}”：{from} 上的{piece}走不到 {to}";
        }
        // Only what reads as a move is shown again: a file may hold anything.
        if (written.Length <= 6 && written.Any(c => c > 0x2E80)) return $"“{written}”：这一步在棋盘上走不通";
        return "这一步写的不是认得的着法（可用 ICCS、中文或 WXF 记法）";
    }

    private static string SideName(Side side) => side == Side.Red ? "红方" : "黑方";
}
