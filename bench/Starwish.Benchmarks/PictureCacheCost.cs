/*
 * Measures, for each key of PictureSet, one drawing, a raw store and load, and a compressed store
 * and load, then prints a table per kind of picture and a total. Run takes the keys one at a time
 * through a PictureCache in a temporary folder, and BestLoad times the reading back. The figures
 * gather in one Row per kind, and those rows are added into a last Row once every key is done.
 * Times are summed in milliseconds and sizes in bytes, turned into MiB only when a line is
 * printed.
 */
using System.Diagnostics;
using System.Globalization;
using Starwish.Art;

namespace Starwish.Benchmarks;

/// <summary>
/// What the picture cache costs kept raw and kept compressed, against drawing the picture again: every picture
/// the game asks for is drawn (one thread, as the window makes them), stored both ways and loaded back (best of 3,
/// from the system's file cache), and the sizes and times are summed per kind of picture.
/// Run: dotnet run -c Release --project bench/Starwish.Benchmarks -- --picture-cache
/// </summary>
internal static class PictureCacheCost
{
    public static int Run()
    {
        ArtGenerator.MaxParallelism = 1;
        string dir = Directory.CreateTempSubdirectory("starwish-cache-cost-").FullName;
        try
        {
            var cache = new PictureCache(dir, "measure", _ => { });
            var rows = new SortedDictionary<string, Row>(StringComparer.Ordinal);
            foreach (string key in PictureSet.Keys())
            {
                var watch = Stopwatch.StartNew();
                RgbaImage image = ArtGenerator.Generate(key);
                double draw = watch.Elapsed.TotalMilliseconds;

                // Both forms live at the one path PathOf gives for the key, so the raw size and
                // load time must be taken before the compressed store below.
                cache.Store(key, image, compressed: false);
                long raw = new FileInfo(cache.PathOf(key)).Length;
                double rawLoad = BestLoad(cache, key);

                // This time covers the whole compressed store, file writing included, not the
                // compression alone.
                watch.Restart();
                cache.Store(key, image, compressed: true);
                double deflate = watch.Elapsed.TotalMilliseconds;
                long deflated = new FileInfo(cache.PathOf(key)).Length;
                double deflatedLoad = BestLoad(cache, key);
                // The pixels go back only after the second store, the last use of the image.
                PixelBuffers.Return(image.Pixels);

                string[] parts = key.Split('/');
                // A key of three or more parts is grouped by its first and last, so "a/b/c" counts
                // under "a/…/c"; a key "a/b" counts under "a".
                string kind = parts.Length > 2 ? $"{parts[0]}/…/{parts[^1]}" : parts[0];
                Row row = rows.TryGetValue(kind, out Row? r) ? r : rows[kind] = new Row();
                // Compression must win on both counts: with 1000 bytes raw, 899 compressed can
                // qualify but 900 cannot, and its best load must also beat the single timed
                // drawing.
                row.Add(draw, raw, rawLoad, deflated, deflate, deflatedLoad, deflatedLoad < draw && deflated < raw * 0.9);
            }

            var total = new Row();
            CultureInfo inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"{"pictures",-28}{"n",4}{"draw ms",10}{"raw MiB",9}{"load ms",9}{"zlib MiB",10}{"deflate ms",11}{"load ms",9}{"kept zlib",10}"));
            foreach ((string kind, Row row) in rows)
            {
                Console.WriteLine(row.Line(kind));
                total.Add(row);
            }

            Console.WriteLine(total.Line("all"));
            Console.WriteLine("load ms: reading the entry back from the system's file cache, checksum included; kept zlib: pictures the cache keeps " +
                "compressed because reading them back so is quicker than drawing them again (and saves a tenth or more)");
            Console.WriteLine($"load: {File.ReadAllText("/proc/loadavg").Trim()}");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Takes the quickest of three loads, which leaves out chance delays; an entry that does not
    /// load stops the run. The pixels are returned after the time is read, so that is not counted.
    /// </summary>
    private static double BestLoad(PictureCache cache, string key)
    {
        double best = double.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var watch = Stopwatch.StartNew();
            RgbaImage image = cache.Load(key) ?? throw new InvalidOperationException($"{key} did not load back");
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
            PixelBuffers.Return(image.Pixels);
        }

        return best;
    }

    private sealed class Row
    {
        private int _n, _keptCompressed;
        private double _draw, _rawLoad, _deflate, _deflatedLoad;
        private long _raw, _deflated;

        public void Add(double draw, long raw, double rawLoad, long deflated, double deflate, double deflatedLoad, bool keptCompressed)
        {
            _n++;
            _draw += draw;
            _raw += raw;
            _rawLoad += rawLoad;
            _deflated += deflated;
            _deflate += deflate;
            _deflatedLoad += deflatedLoad;
            _keptCompressed += keptCompressed ? 1 : 0;
        }

        /// <summary>
        /// Adds sums to sums, picture count included, so the total's n counts pictures and not
        /// kinds.
        /// </summary>
        public void Add(Row r)
        {
            _n += r._n;
            _draw += r._draw;
            _raw += r._raw;
            _rawLoad += r._rawLoad;
            _deflated += r._deflated;
            _deflate += r._deflate;
            _deflatedLoad += r._deflatedLoad;
            _keptCompressed += r._keptCompressed;
        }

        /// <summary>
        /// The column widths match the header printed in Run; change both together.
        /// </summary>
        public string Line(string name) => string.Create(CultureInfo.InvariantCulture,
            $"{name,-28}{_n,4}{_draw,10:F1}{_raw / 1048576.0,9:F1}{_rawLoad,9:F1}{_deflated / 1048576.0,10:F1}{_deflate,11:F1}{_deflatedLoad,9:F1}{_keptCompressed,10}");
    }
}
