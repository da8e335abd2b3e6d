namespace Pentaro.Engine.Raylib; public static class Placeholder { public static void Touch() => global::Raylib_cs.Raylib.GetTime(); }
