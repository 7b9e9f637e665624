/*
 * Sample texts that the drawing test lays out and draws, with each language written in its own
 * script so that its name exercises the fonts as well.
 */
namespace Freewheel.Engine.Tests.Text;

/// <summary>The same short phrase in the game's 12 languages, the finish word in the highlight colour.</summary>
internal static class TextPhrases
{
    /// <summary>
    /// The drawing test pairs its rows with these entries by index and places them by row number,
    /// so more entries would run off its window.
    /// </summary>
    public static readonly (string Language, string Phrase)[] All =
    [
        ("English", "Ride to the [FFC500]finish[-]!"),
        ("Русский", "Мчись к [FFC500]финишу[-]!"),
        ("Español", "¡Corre hasta la [FFC500]meta[-]!"),
        ("Deutsch", "Fahr bis ins [FFC500]Ziel[-]!"),
        ("Français", "Fonce jusqu’à l’[FFC500]arrivée[-] !"),
        ("Italiano", "Pedala fino al [FFC500]traguardo[-]!"),
        ("Português", "Pedale até a [FFC500]chegada[-]!"),
        ("简体中文", "冲向[FFC500]终点[-]！"),
        ("日本語", "[FFC500]ゴール[-]まで走り抜けろ！"),
        ("한국어", "[FFC500]결승선[-]까지 달려라!"),
        ("ไทย", "ปั่นไปให้ถึง[FFC500]เส้นชัย[-]!"),
        ("العربية", "انطلق نحو [FFC500]خط النهاية[-]!"),
    ];
}
