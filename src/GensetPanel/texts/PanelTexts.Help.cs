using GensetPanel.Navigation;

namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The help and about card's texts, page by page.</summary>
    public static class Help
    {
        /// <summary>The pages' titles, which are also their tabs' captions.</summary>
        public static readonly IReadOnlyList<string> Pages = ["Keys", "Pages", "Lamps and tools", "About"];

        /// <summary>The caption of the button that opens the card.</summary>
        public const string HelpButton = "Help";

        /// <summary>The caption of the button that closes it.</summary>
        public const string CloseButton = "Close";

        private static readonly string[] Keys =
        [
            "Tab / Shift+Tab: move the focus ring to the next / previous control",
            "Enter or Space: press the control in the focus ring (a list opens; Enter chooses)",
            "Enter / Esc: confirm / cancel a question; Esc also closes a list, a card or this help",
            "Left / Right: previous / next page; on a slider in the focus ring, one step",
            "Space (with no focus ring): pause the simulation or go on",
            "+ / -: the next faster / slower speed (x1, x2, x5, x10)",
            "F1: this help; F2: the instructor's panel; F11: full screen",
            "F3 / F4: close or open the generator / utility breaker; F5 to F8: Off, Manual, Auto, Test",
            "In an open list: Up, Down, PageUp, PageDown, Home, End to move",
            "Mouse or finger: tap to press, drag across a page to turn it",
            "A tap on a readout card (or Enter with the pointer over it) explains its figure",
        ];

        private static readonly string[] PageGuide =
        [
            "Home: the overview (power, voltage, current, frequency, speed, engine and breaker states)",
            "Generator: voltages and currents of each phase, the power gauges, the frequency",
            "Engine: gauges, exhausts, counters and service, the fuel tank (Refuel), monitors",
            "Utility (with a utility supply): the mains, the transfer, the breakers, the synchroscope",
            "Trends: rolling plots of power, generator, engine, load transfer, fuel, parallel; CSV",
            "Alarms: the list (Acknowledge, Reset, Lamp test, horn), history, protection settings",
            "Exercises: the list, a briefing, the objectives panel while it runs, the debrief",
            "Configure: the installation, units and number format (kept between runs)",
            "The strip under every page: where the run cycle stands and what the set waits for",
            "Run and Stop (in Manual) ask first; EMERGENCY STOP stops at once, latched until Reset",
            "Mode selector: Off stops; Manual; Auto starts on a utility failure; Test runs off load",
        ];

        private static readonly string[] Lamps =
        [
            "Alarm lamp (top bar): off; amber for a warning; red for a trip or a shutdown",
            "It flashes, and the horn sounds, until the alarm is acknowledged on the Alarms page",
            "The line under it says why the engine stopped; Reset clears alarms whose cause has gone",
            "Engine lamp: green while the engine runs; the text beside it is the engine state",
            "Breaker symbols: filled when closed, an outline when open; lines change colour with power",
            "Lamps on the cards light when their figure passes its limit",
            "Lamp test on the Alarms page lights every lamp for 3 s",
            "The instructor's tools: F2 (or Instructor in the exercise list) asks for the PIN, then opens the faults",
            "An instructor adds exercises with --exercises DIR; see the exercise file format",
        ];

        /// <summary>What the about page says of this very program.</summary>
        /// <param name="Version">The program's version.</param>
        /// <param name="FontFile">The font file the window found, or null for the built-in font.</param>
        /// <param name="SettingsFile">The settings file, or null when nothing is kept.</param>
        public readonly record struct AboutFacts(string Version, string? FontFile, string? SettingsFile);

        /// <summary>The lines of page <paramref name="page"/>.</summary>
        public static IReadOnlyList<string> PageLines(int page, AboutFacts facts) => page switch
        {
            0 => Keys,
            1 => PageGuide,
            2 => Lamps,
            _ => About(facts),
        };

        private static string[] About(AboutFacts facts) =>
        [
            ProgramInfo.Name + " " + facts.Version + ": a training simulator, not a controller",
            "Drawn with Raylib-cs (zlib licence) over raylib 5.5 (zlib licence)",
            "Runs on .NET 10: runtime and libraries under the MIT licence",
            facts.FontFile is { Length: > 0 } f
                ? "Font: " + Path.GetFileName(f) + " from this system (" + FontLicence(f) + ")"
                : "Font: raylib's built-in font (zlib licence, part of raylib)",
            "No other library is shipped; the exercises and texts are the program's own",
            facts.SettingsFile is { Length: > 0 } s ? "Settings kept in " + s : "Settings are kept for this run only",
        ];

        /// <summary>The licence of a system font the panel may find, by its file's name.</summary>
        public static string FontLicence(string file)
        {
            string name = Path.GetFileName(file);
            if (name.StartsWith("DejaVu", StringComparison.OrdinalIgnoreCase))
            {
                return "DejaVu fonts licence, free to use and share";
            }

            if (name.StartsWith("Liberation", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Noto", StringComparison.OrdinalIgnoreCase)
                || name.StartsWith("OpenSans", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Roboto", StringComparison.OrdinalIgnoreCase))
            {
                return name.StartsWith("Roboto", StringComparison.OrdinalIgnoreCase) ? "Apache licence 2.0" : "SIL Open Font License 1.1";
            }

            return "not shipped with the program: the system's own font and licence";
        }
    }
}
