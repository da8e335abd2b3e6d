using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>The game's log file read as its lines were logged, without the time stamp each line starts with.</summary>
public static partial class LogFile
{
    public static string[] ReadLines(string path) => File.ReadAllLines(path).Select(WithoutStamp).ToArray();

    public static string WithoutStamp(string line) => Stamp().Replace(line, "");

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ")]
    public static partial Regex Stamp();
}
