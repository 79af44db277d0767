namespace BrewDash.Platform.Tests.Support;

/// <summary>A table of cases that only means something on Linux (pipes made with mkfifo); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only.";
    }
}
