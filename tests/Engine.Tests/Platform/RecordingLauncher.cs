/*
 * Stands in for the system's process launcher in tests: nothing is started, and each call is
 * stored for the test to inspect. The constructor fixes which programs Find can see, while Failing
 * can be filled later to make RunWithInput report an error.
 */
using System.Text;

namespace Pentaro.Engine.Tests.Platform;

/// <summary>Pretends some programs are installed and records every launch.</summary>
public sealed class RecordingLauncher : IProcessLauncher
{
    private readonly HashSet<string> _installed;

    public RecordingLauncher(params string[] installed) => _installed = new HashSet<string>(installed);

    public List<(string Program, string[] Arguments, string? Input)> Launches { get; } = new();
    public List<string> Associations { get; } = new();
    /// <summary>Programs that start but exit with an error.</summary>
    public HashSet<string> Failing { get; } = new();

    public string? Find(string program) => _installed.Contains(program) ? "/usr/bin/" + program : null;

    /// <summary>
    /// Succeeds even for a program that was not listed as installed; only Find looks at that list.
    /// </summary>
    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Launches.Add((program, arguments.ToArray(), null));
        return true;
    }

    public bool RunWithInput(string program, IReadOnlyList<string> arguments, string input, Encoding encoding)
    {
        Launches.Add((program, arguments.ToArray(), input));
        // Failing holds bare names, so the folder that Find put in front is cut off first.
        return !Failing.Contains(Path.GetFileName(program));
    }

    public bool OpenWithAssociation(string address)
    {
        Associations.Add(address);
        return true;
    }
}
