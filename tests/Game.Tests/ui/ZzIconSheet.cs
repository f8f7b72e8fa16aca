/*
 * Paints the icon of each ETypeAbility value onto one sheet, five to a row, and saves it as a PNG
 * to be judged by eye.
 */
using Host;
using Host.UI;
namespace Game.Tests;
public class ZzIconSheet
{
    [Fact]
    public void Sheet()
    {
        using var host = TestHost.Create();
        var kinds = Enum.GetValues<ETypeAbility>();
        // Rounds the row count up: 11 kinds give (11 + 4) / 5 = 3 rows.
        int cols = 5, rows = (kinds.Length + cols - 1) / cols, s = SkillIcons.Size;
        var px = new byte[cols * s * rows * s * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = 30; px[i + 1] = 40; px[i + 2] = 70; px[i + 3] = 255; }
        for (int k = 0; k < kinds.Length; k++)
        {
            var sp = SkillIcons.Paint(kinds[k]);
            int ox = (k % cols) * s, oy = (rows - 1 - k / cols) * s;
            for (int y = 0; y < s; y++) for (int x = 0; x < s; x++)
            {
                var c = sp.GetPixel(x, y);
                int i = ((oy + y) * cols * s + ox + x) * 4;
                float a = c.A;
                // Blends by alpha: at 0.5, white over a ground of 30 gives 15 + 127.5, cut to 142.
                px[i] = (byte)(px[i] * (1 - a) + c.R * 255 * a); px[i + 1] = (byte)(px[i + 1] * (1 - a) + c.G * 255 * a); px[i + 2] = (byte)(px[i + 2] * (1 - a) + c.B * 255 * a);
            }
        }
        File.WriteAllBytes("/tmp/scratch/icons.png", PngEncoder.Encode(px, cols * s, rows * s));
    }
}
