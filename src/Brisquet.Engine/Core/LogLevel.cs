/*
 * Declares severities in ascending order, which ConsoleSink's minimum-level comparison depends on.
 */
namespace Brisquet.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
