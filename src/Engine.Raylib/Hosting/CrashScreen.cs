using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>The last picture of a window whose game loop crashed: what happened and where the report is.</summary>
public static class CrashScreen
{
    /// <summary>Shows the lines until the window is closed, a key or button is pressed, or the time is up. Never throws.</summary>
    public static void Show(IReadOnlyList<string> lines, TimeSpan longest)
    {
        try
        {
            if (!IsWindowReady()) return;
            var until = DateTime.UtcNow + longest;
            while (!WindowShouldClose() && DateTime.UtcNow < until)
            {
                BeginDrawing();
                ClearBackground(new Raylib_cs.Color(20, 24, 34, 255));
                var y = 40;
                foreach (var line in lines)
                {
                    DrawText(line, 40, y, 20, new Raylib_cs.Color(235, 238, 245, 255));
                    y += 30;
                }
                EndDrawing();
                if (GetKeyPressed() != 0 || IsMouseButtonPressed(MouseButton.Left)) break;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine("The crash could not be shown in the window: " + e.Message);
        }
    }
}
