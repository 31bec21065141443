namespace Engine.Hosting;

/// <summary>How an option's value is checked.</summary>
public enum OptionValue
{
    /// <summary>A flag: no value.</summary>
    None,

    /// <summary>Any text (a file, a mode).</summary>
    Text,

    /// <summary>A whole number above zero.</summary>
    PositiveInt,

    /// <summary>Any 32-bit whole number.</summary>
    Int,
}

/// <summary>One command-line option: "--<paramref name="Name"/> <paramref name="ValueName"/>".</summary>
public sealed record CommandLineOption(string Name, OptionValue Value, string ValueName, string Description);
