using BrewDash.Game.Services.Audio;

namespace BrewDash.Game.Tests.Audio;

/// <summary>The bank is made once for all the content checks: it is the slowest thing these tests do.</summary>
public sealed class AudioBankFixture
{
    public AudioBank Bank { get; } = AudioBank.Build();
}
