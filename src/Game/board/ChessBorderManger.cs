using System.Text.Json;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Framework;
using Xiangqi.Puzzles;

namespace Xiangqi.Board;

/// <summary>
/// Holds the named board layouts and the study set for the whole run of the app. Layouts are never handed
/// out: every request gets a fresh copy.
/// </summary>
public class ChessBorderManger : BaseManager
{
    public const string PlaySkillPath = "Txt/playSkill";

    public Dictionary<string, int[,]> chessPlayingMethodBorderDic;
    public List<PlaySkillChessStepData> playSkillChessStepDatas = new();

    private PuzzleBook? puzzleBook;

    /// <summary>The puzzle campaign and the player's stars, read when the campaign is first opened.</summary>
    public PuzzleBook PuzzleBook => puzzleBook ??= PuzzleBook.Load(facade.Get<SaveDataManger>());

    public ChessBorderManger(ManagerHost gameFacade) : base(gameFacade)
    {
        chessPlayingMethodBorderDic = new Dictionary<string, int[,]>();
    }

    public const string studySetTopic = "study-set";

    /// <summary>Why the study set gave fewer entries than it holds, as the player is told; null when it was read whole.</summary>
    public string? playSkillProblem;

    public override void OnInit()
    {
        playSkillChessStepDatas = LoadPlaySkillChessStepDatas();
        foreach (var name in ChessLayouts.Names)
            chessPlayingMethodBorderDic.Add(name, ChessLayouts.Copy(name)!);
    }

    /// <summary>A new grid holding the layout stored under <paramref name="key"/>, or null (with an error line) when there is none.</summary>
    public int[,]? ChessPlayingMethodBorderDicGet(string key)
    {
        if (!chessPlayingMethodBorderDic.TryGetValue(key, out var stored))
        {
            LogTool.LogError("ChessPlayingMethodBorderDicGet", "没有");
            return null;
        }
        var board = new int[10, 9];
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
                board[x, y] = stored[x, y];
        return board;
    }

    private List<PlaySkillChessStepData> LoadPlaySkillChessStepDatas()
    {
        playSkillProblem = null;
        var read = ReadStudySet();
        if (read.FileProblem != null)
        {
            playSkillProblem = read.FileProblem == "not found" ? "玩法数据缺失" : "玩法数据损坏，无法读取";
            ReportStudySet($"Study set \"{PlaySkillPath}\" cannot be read ({read.FileProblem}); the study and endgame lists are empty.");
            return read.Entries;
        }
        if (read.Unreadable)
        {
            playSkillProblem = "玩法数据损坏，无法读取";
            ReportStudySet(null); // the reader has said why
        }
        else if (read.Skipped > 0)
        {
            playSkillProblem = $"玩法数据损坏，已跳过 {read.Skipped} 条";
            ReportStudySet(null); // one line for each broken entry is logged already
        }
        return read.Entries;
    }

    /// <summary>Reads the study set file, logging each broken entry. Touches nothing but the file and the log.</summary>
    public static StudySetRead ReadStudySet()
    {
        var fileProblem = BuiltInAssets.TryLoadText(PlaySkillPath, out var text);
        if (fileProblem != null) return new StudySetRead(new List<PlaySkillChessStepData>(), fileProblem, 0, false);
        var entries = ReadPlaySkillChessStepDatas(text, out int skipped, out bool unreadable);
        return new StudySetRead(entries, null, skipped, unreadable);
    }

    private void ReportStudySet(string? logText) =>
        facade.World.Notices.Report(studySetTopic, NoticePlaces.PlaySkillList, playSkillProblem!, logText, LogLevel.Error);

    public static List<PlaySkillChessStepData> ReadPlaySkillChessStepDatas(string? text) =>
        ReadPlaySkillChessStepDatas(text, out _, out _);

    /// <summary>
    /// Reads the study set: a JSON array of entries. The set is data, so a broken entry (a missing or
    /// mistyped key, a layout without a table, a square off the board) is skipped with one error line
    /// naming it, and the other entries are kept; text that is not such an array gives no entries.
    /// </summary>
    /// <param name="skipped">How many entries were broken and left out.</param>
    /// <param name="unreadable">True when the text as a whole is not a JSON array.</param>
    public static List<PlaySkillChessStepData> ReadPlaySkillChessStepDatas(string? text, out int skipped, out bool unreadable)
    {
        var entries = new List<PlaySkillChessStepData>();
        skipped = 0;
        unreadable = false;
        if (text == null) return entries; // the asset reader has already logged the missing file

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
        }
        catch (JsonException e)
        {
            LogTool.LogError(PlaySkillPath, $": not JSON ({e.Message}); no study entries loaded");
            unreadable = true;
            return entries;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                LogTool.LogError(PlaySkillPath, $": expected a JSON array of entries, found {document.RootElement.ValueKind}; no study entries loaded");
                unreadable = true;
                return entries;
            }
            int index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                var problem = FindProblem(element);
                if (problem == null)
                    entries.Add(element.Deserialize(BoardJson.Shared.PlaySkillChessStepData)!);
                else
                {
                    LogTool.LogError(PlaySkillPath, $": entry {index}{EntryLabel(element)} skipped: {problem}");
                    skipped++;
                }
                index++;
            }
        }
        return entries;
    }

    private static string EntryLabel(JsonElement entry) =>
        entry.ValueKind == JsonValueKind.Object
        && entry.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
            ? $" \"{name.GetString()}\""
            : "";

    /// <summary>What is wrong with one entry, or null when it can be used.</summary>
    private static string? FindProblem(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return $"it is {entry.ValueKind}, not an object";
        foreach (var key in new[] { "title", "chessBorderType", "name" })
            if (!IsString(entry, key)) return $"\"{key}\" is missing or not a string";
        var layout = entry.GetProperty("chessBorderType").GetString();
        if (!ChessLayouts.Has(layout)) return $"layout \"{layout}\" has no board";
        if (!entry.TryGetProperty("playSkillChessSteps", out var steps) || steps.ValueKind != JsonValueKind.Array)
            return "\"playSkillChessSteps\" is missing or not an array";

        int stepIndex = 0;
        foreach (var step in steps.EnumerateArray())
        {
            var problem = FindStepProblem(step);
            if (problem != null) return $"step {stepIndex}: {problem}";
            stepIndex++;
        }
        return null;
    }

    private static string? FindStepProblem(JsonElement step)
    {
        if (step.ValueKind != JsonValueKind.Object) return $"it is {step.ValueKind}, not an object";
        foreach (var (key, limit) in new[] { ("fromx", 9), ("fromy", 8), ("tox", 9), ("toy", 8) })
        {
            if (!step.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
                return $"\"{key}\" is missing or not an integer";
            if (n < 0 || n > limit) return $"\"{key}\" is {n}, off the board (0 to {limit})";
        }
        if (!IsString(step, "explain")) return "\"explain\" is missing or not a string";
        return null;
    }

    private static bool IsString(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String;
}
