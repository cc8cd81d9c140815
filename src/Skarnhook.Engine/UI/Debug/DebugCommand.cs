namespace Skarnhook.Engine.UI;

/// <summary>
/// A command typed at the debug console's prompt: <see cref="Name"/> then arguments separated by spaces.
/// <see cref="Run"/> gets the arguments and returns the reply shown under the command; it throws
/// <see cref="ArgumentException"/> or <see cref="FormatException"/> for bad arguments, which the console answers
/// with the message and <see cref="Usage"/>.
/// </summary>
public sealed record DebugCommand(string Name, string Usage, string Summary, Func<string[], string> Run);
