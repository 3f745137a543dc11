#:project ../src/Marquee.Desktop/Marquee.Desktop.csproj
// Checks a title-screen screenshot taken by a release build: the whole canvas, not blank, the sign's gold
// letters and the velvet stage present.   dotnet run scripts/check-title-shot.cs -- TITLE.png
using Marquee.Desktop;

if (args.Length != 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: dotnet run scripts/check-title-shot.cs -- TITLE.png");
    return 2;
}
var (width, height, rgba) = PngFile.Read(args[0]);
int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
{
    int n = 0;
    for (int y = y0; y < Math.Min(y1, height); y++)
        for (int x = x0; x < Math.Min(x1, width); x++)
        {
            int o = (y * width + x) * 4;
            if (match(rgba[o], rgba[o + 1], rgba[o + 2])) n++;
        }
    return n;
}
double sum = 0, squares = 0;
int samples = 0;
for (int y = 0; y < height; y += 7)
    for (int x = 0; x < width; x += 7)
    {
        int o = (y * width + x) * 4;
        double l = 0.299 * rgba[o] + 0.587 * rgba[o + 1] + 0.114 * rgba[o + 2];
        sum += l; squares += l * l; samples++;
    }
double variance = samples == 0 ? 0 : squares / samples - (sum / samples) * (sum / samples);
// bright gold of the title letters in the sign's panel; the dark red velvet of the stage around it
int gold = Count(200, 420, 880, 700, (r, g, b) => r > 225 && g > 175 && b < 170);
int velvet = Count(0, 0, width, height, (r, g, b) => r > 30 && r > g * 2 && r > b + 10);
bool ok = width == 1080 && height == 1920 && variance > 300 && gold > 4000 && velvet > 50_000;
Console.WriteLine($"title shot {args[0]}: {width}x{height}, luma variance {variance:F0} (> 300), gold letter pixels {gold} (> 4000), velvet pixels {velvet} (> 50000): {(ok ? "ok" : "FAILED")}");
return ok ? 0 : 1;
