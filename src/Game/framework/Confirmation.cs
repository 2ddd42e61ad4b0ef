namespace Xiangqi.Framework;

/// <summary>What the confirmation dialog asks: a title, the question, the label of the button that goes ahead, and what going ahead does.</summary>
public sealed record Confirmation(string Title, string Question, string SureText, Action OnSure);
