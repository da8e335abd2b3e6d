using System.Text;
using Pentaro.Game;

// Prints every character of one language's texts (the registry's keys, team names included), one text line of
// sorted characters, after a comment line. tools/fonts/make-subset.sh writes it to tools/fonts/japanese-text.txt.
if (args.Length != 1 || !Enum.TryParse<Language>(args[0], ignoreCase: false, out var language) || !Enum.IsDefined(language))
{
    Console.Error.WriteLine($"usage: Pentaro.TextList <{string.Join('|', Enum.GetNames<Language>())}>");
    return 2;
}

var characters = new SortedSet<Rune>();
foreach (var (_, text) in LanguageTextKeys.Of(LanguageTexts.For(language)))
    foreach (var rune in text.EnumerateRunes())
        if (!Rune.IsControl(rune)) characters.Add(rune);

var output = new StringBuilder();
output.Append("# Every character of the game's ").Append(language).Append(" texts; written by tools/fonts/make-subset.sh, do not edit.\n");
foreach (var rune in characters) output.Append(rune.ToString());
output.Append('\n');
using var stdout = Console.OpenStandardOutput();
stdout.Write(Encoding.UTF8.GetBytes(output.ToString()));
return 0;
