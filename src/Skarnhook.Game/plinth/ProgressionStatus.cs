/*
 * The outcome or stage of a level that a progression event reports.
 */
namespace Skarnhook.Game.Plinth;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
