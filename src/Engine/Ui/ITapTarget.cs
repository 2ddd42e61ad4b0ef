namespace Xiangqi.Engine.Ui;

/// <summary>A component whose node's rectangle catches taps; a target without a handler is a cover that swallows them.</summary>
public interface ITapTarget
{
    bool TakesTaps { get; }
}
