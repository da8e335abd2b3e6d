namespace Pentaro.Engine;

/// <summary>
/// Starts helper programs of the desktop (browser opener, clipboard tools). Arguments are passed
/// one by one to the program, never through a shell. Tests put a recorder in its place.
/// </summary>
public interface IProcessLauncher
{
    /// <summary>The full path of a program found on PATH, or null.</summary>
    string? Find(string program);

    /// <summary>Starts the program and leaves it running; false when it could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);

    /// <summary>Starts the program, writes <paramref name="input"/> to its standard input and waits
    /// briefly for it to exit; true when it exited with 0.</summary>
    bool RunWithInput(string program, IReadOnlyList<string> arguments, string input, System.Text.Encoding encoding);

    /// <summary>Windows only: lets the shell's file associations open an address (no command interpreter involved).</summary>
    bool OpenWithAssociation(string address);
}
