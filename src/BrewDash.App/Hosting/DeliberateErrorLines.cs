namespace BrewDash.App.Hosting;

/// <summary>
/// Error-level lines the game writes on purpose, which a soak does not count against it and the console leaves
/// to the log file unless <c>--verbose</c> is given. The game keeps some
/// notes of ordinary events at error level (a level loaded, an advert loaded or shown, the remote values'
/// fetch outcome) so that they stand out in a device log; those say nothing is wrong. Anything else at error
/// level is a fault. Each entry is matched at the start of the line; an entry that ends a line is matched whole.
/// </summary>
public static class DeliberateErrorLines
{
    private static readonly (string Text, bool Whole)[] OnPurpose =
    [
        // Every level that finishes loading says so, with its number.
        ("Đã Load Level: ", false),
        // A data folder without an attribution app key (every fresh one) cannot start attribution; it is
        // said once per start, and play goes on without it.
        ("Attribution init failed with code ", false),
        // The remote values' fetch always reports how it went, fetched or not; offline it ends in error.
        ("======= fetch ", false),
        // Adverts report loading and showing; the simulated network leaves a share of loads unfilled.
        ("========= video load sucess", true),
        ("Reward failed Displayed Event for unit ID: ", false),
        ("Reward Displayed Event for unit ID: ", false),
        ("Reward Failed Displayed Event for unit ID: ", false),
        ("=== displayed inter", true),
        ("=== bam' close inter", true),
        ("====== load native success:", true),
        ("====== load native false:", false),
        ("Banner ad failed to load: ", false),
        // First-open steps and button presses reported to analytics are echoed to the log.
        ("flow_menu_", false),
        ("flow_map_", false),
        ("flow_gameplay_", false),
        ("Menu_mainmenu_", false),
        ("Map_map_", false),
        ("Play_gameplay_", false),
        // The menu's turntable model, a wing and the first play say when they start.
        ("Spawn Model First time", true),
        ("Spawn Model", true),
        ("Spawn Wing", true),
        ("First", true),
        // A video asked for before one has loaded: the request is dropped and another load starts.
        ("Failed.", true),
    ];

    /// <summary>Whether <paramref name="line"/> is one the game writes at error level on purpose.</summary>
    public static bool IsOnPurpose(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        foreach (var (text, whole) in OnPurpose)
        {
            if (whole ? line == text : line.StartsWith(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
