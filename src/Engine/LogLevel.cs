/*
 * Ranks log lines by severity, from Info up to Error.
 */
namespace DuskQuarry.Engine;

public enum LogLevel { Info, Warning, Error }
