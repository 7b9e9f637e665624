/*
 * Selects a language by its position in LanguageId, hands it to the text loader when there is one,
 * and stores the choice under the game's language key.
 */
using System.Globalization;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Feedback;

[DebugCommand("Language/Select Langauage", "Switches the texts' language: 0 English ... 11 Arabic.")]
public sealed class LanguageCommand : DebugCommand
{
    // Any index is accepted here: the command itself answers one out of range with its warning.
    public int languageId;

    public override void Execute(Action<string> output)
    {
        var names = Enum.GetNames<LanguageId>();
        if (languageId < 0 || languageId >= names.Length)
        {
            var warning = string.Format(CultureInfo.InvariantCulture, "Incorrect language index {0} ({1}).", languageId, names.Length);
            A.Warning(warning, nameof(LanguageCommand));
            output(warning);
            return;
        }
        // GetNames and GetValues list an enum's members in the same order, so one index picks a
        // matching name and value.
        var language = Enum.GetValues<LanguageId>()[languageId];
        if (Targets.TextLoader is { } texts) texts.Language = language;
        // Stored even without a text loader, and as the member's name rather than its index.
        KeyValueStore.Current.SetString(Game.LanguageKey, names[languageId]);
        var message = "Set language to `" + names[languageId] + ". Please restart the game to take effect.";
        A.Log(message, nameof(LanguageCommand));
        output(message);
    }
}
