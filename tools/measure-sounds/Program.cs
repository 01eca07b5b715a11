using System.Diagnostics;
using System.Globalization;
using Quiverfall.Content.Sounds;

// Renders every synthesized clip to a WAV file, reads it back and prints its peak and RMS level, so the
// levels can be checked by ear and by number (sox gives the same figures: `sox FILE -n stats`).
// Usage: dotnet run --project tools/measure-sounds -c Release -- [OUTPUT_DIR]
var culture = CultureInfo.InvariantCulture;
string dir = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "quiverfall-sounds");
Directory.CreateDirectory(dir);

var watch = Stopwatch.StartNew();
var library = new SoundLibrary();
watch.Stop();
Console.WriteLine(string.Create(culture, $"library synthesized in {watch.Elapsed.TotalMilliseconds:0} ms (first run, JIT included); WAV files in {dir}"));
Console.WriteLine();
Console.WriteLine("| clip | seconds | peak dBFS | RMS dBFS | clipped samples |");
Console.WriteLine("|---|---:|---:|---:|---:|");
int clippedClips = 0;
foreach (var clip in library.All)
{
    string path = Path.Combine(dir, clip.Name + ".wav");
    WavFile.Write(path, clip);
    var levels = SoundLevels.Of(WavFile.ReadSamples(path));
    if (levels.ClippedSamples > 0) clippedClips++;
    Console.WriteLine(string.Create(culture, $"| {clip.Name} | {clip.Length:0.00} | {levels.PeakDb:0.0} | {levels.RmsDb:0.0} | {levels.ClippedSamples} |"));
}
Console.WriteLine();
Console.WriteLine(clippedClips == 0 ? "no clip reaches full scale" : $"{clippedClips} clips reach full scale");
return clippedClips == 0 ? 0 : 1;
