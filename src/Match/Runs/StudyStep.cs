using Xiangqi.Core;

namespace Xiangqi.Match.Runs;

/// <summary>One move of a study sequence with its caption.</summary>
public sealed record StudyStep(Move Move, string Caption);
