/*
 * Renders the app icon to one PNG per size, checking every argument before anything is written.
 */
using Pentaro.Engine;
using Pentaro.Game;

// Usage: IconGen OUTPUT_FOLDER [SIZE...]  (default sizes 256 and 512)
// Writes pentaro-SIZE.png for every size.
if (args.Length == 0)
{
    Console.Error.WriteLine("Usage: Pentaro.IconGen OUTPUT_FOLDER [SIZE...]");
    return 2;
}
var sizes = new List<int>();
foreach (var a in args.Skip(1))
{
    // Both bounds are inclusive: 16 and 2048 pass, 15 is refused.
    if (!int.TryParse(a, out var s) || s is < 16 or > 2048)
    {
        Console.Error.WriteLine($"IconGen: \"{a}\" is not a size from 16 to 2048");
        return 2;
    }
    sizes.Add(s);
}
if (sizes.Count == 0) sizes.AddRange(new[] { 256, 512 });
Directory.CreateDirectory(args[0]);
foreach (var size in sizes)
{
    var path = Path.Combine(args[0], $"pentaro-{size}.png");
    // Overwrites an existing file, so a repeated size just rewrites the same path.
    File.WriteAllBytes(path, PngWriter.Encode(AppIcon.Render(size)));
    Console.WriteLine(path);
}
return 0;
