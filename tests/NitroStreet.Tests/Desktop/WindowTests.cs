/*
 * Runs the desktop program's window self test in a child process and checks the screenshot it
 * saves. Run starts the child, under xvfb-run when that is on PATH, and hands back its exit code
 * and output. The test then loads the PNG through raylib in its own process and samples the
 * pixels. The file name carries the process id and a GUID, so parallel runs do not share a
 * screenshot.
 */
using System.Diagnostics;
using NitroStreet.Desktop;
using Raylib_cs;

namespace NitroStreet.Tests.Desktop;

public class WindowTests
{
    [WindowFact]
    public void Self_test_opens_the_window_draws_the_scene_and_saves_a_screenshot()
    {
        var dll = typeof(RaylibWindow).Assembly.Location;
        var png = Path.Combine(Path.GetTempPath(), $"nitro-window-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        try
        {
            var (exit, stdout, stderr) = Run(dll, "selftest-window", png);
            Assert.True(exit == 0, $"exit {exit}\n{stderr}");
            Assert.True(stdout.Length == 0, "stdout must stay clean, got: " + stdout);
            Assert.True(File.Exists(png), "no screenshot written");

            RaylibLog.Install();
            var image = Raylib.LoadImage(png);
            try
            {
                Assert.Equal(1280, image.Width);
                Assert.Equal(720, image.Height);
                // A pixel four rows below the top edge gives the sky colour that the samples are
                // compared with.
                var sky = Raylib.GetImageColor(image, 640, 4);
                var seen = new HashSet<(byte, byte, byte)>();
                int skyLike = 0, samples = 0;
                // The grid has 64 columns and 36 rows, 2304 samples, so the sky check below passes
                // with at most 1843 sky-like ones.
                for (int y = 10; y < 720; y += 20)
                    for (int x = 10; x < 1280; x += 20)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        seen.Add((c.R, c.G, c.B));
                        samples++;
                        if (Math.Abs(c.R - sky.R) + Math.Abs(c.G - sky.G) + Math.Abs(c.B - sky.B) < 12) skyLike++;
                    }
                Assert.True(seen.Count >= 12, $"only {seen.Count} distinct colours: the frame looks blank");
                Assert.True(skyLike < samples * 0.8, "the frame is mostly sky: nothing was drawn");
                // The red box, lit from above, shows a red top face left of the centre.
                var box = Raylib.GetImageColor(image, 380, 320);
                Assert.True(box.R > 150 && box.G < 120 && box.B < 120, $"no red box at (380, 320): {box.R},{box.G},{box.B}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (File.Exists(png)) File.Delete(png);
        }
    }

    private static (int exit, string stdout, string stderr) Run(string dll, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        ProcessStartInfo psi;
        if (WindowEnvironment.XvfbRun is { } xvfb)
        {
            psi = new ProcessStartInfo(xvfb);
            // Parallel runs of "xvfb-run -a" race for the same display number; start the search apart.
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-n");
            // The search starts between 100 and 899: process id 12345 leaves 345, which gives
            // display 445.
            psi.ArgumentList.Add((100 + Environment.ProcessId % 800).ToString(System.Globalization.CultureInfo.InvariantCulture));
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add(dotnet);
        }
        else
        {
            psi = new ProcessStartInfo(dotnet);
        }
        // The program's arguments go last, because xvfb-run takes what follows its own options as
        // the command to run.
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return ProcessRunner.Run(psi, "the window self test");
    }
}
