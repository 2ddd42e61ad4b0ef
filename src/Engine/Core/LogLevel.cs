/*
 * Severity that Log.Write prints in brackets before an echoed line.
 */
namespace Xiangqi.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
