namespace Zefra.Desktop;

/// <summary>
/// Marks a property of <see cref="LaunchOptions"/> as a command-line option. The parser and the
/// help text both read these attributes, so the help can never drift from what is accepted.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class LaunchOptionAttribute(string name, string description) : Attribute
{
    /// <summary>The option as typed, with its leading dashes ("--frames").</summary>
    public string Name { get; } = name;

    /// <summary>One line for the help text.</summary>
    public string Description { get; } = description;

    /// <summary>The placeholder shown for the option's value ("N", "DIR"); null for a switch.</summary>
    public string? Value { get; init; }

    /// <summary>When set, the only values accepted, as typed.</summary>
    public string[]? Choices { get; init; }
}
