/*
 * Times the drawing of interface art, the skill icons and the whole interface build, and writes
 * one line of milliseconds per step to a text file.
 */
using Host;
namespace Game.Tests;
public class ZzTiming
{
    [Fact]
    public void Time()
    {
        using var host = TestHost.Create();
        // Layers, loader and both assets are set up before the stopwatch starts, which keeps their
        // cost out of the first lap.
        SceneLayers.Define(); DataAssetLoader.Install();
        SceneData.Load<SO_Data>("SO_Data"); SceneData.Load<SceneTuning>("SceneTuning");
        var sb = new System.Text.StringBuilder();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // Restarts the watch after noting it, so a figure covers only the work since the previous
        // lap; anything under a millisecond reads 0.
        void Lap(string n) { sb.Append($"{n} {sw.ElapsedMilliseconds}\n"); sw.Restart(); }
        InterfaceArt.Card(940, 300, InterfaceArt.PanelTop, InterfaceArt.PanelBottom, InterfaceArt.Edge); Lap("card");
        InterfaceArt.Card(450, 380, InterfaceArt.PanelTop, InterfaceArt.PanelBottom, InterfaceArt.Gold, 0.1f); Lap("panel");
        InterfaceArt.Pill(716, 60, Color.White, Color.Black); Lap("pill716");
        InterfaceArt.Glow(128, Color.White); Lap("glow");
        SkillIcons.Paint(ETypeAbility.Dmg); Lap("icon");
        SkillIcons.Paint(ETypeAbility.HP); Lap("icon2");
        SkillIcons.Register(SceneData.Load<SO_Data>("SO_Data")); Lap("icons");
        InterfaceArt.FadeDown(0.7f); Lap("fade");
        Host.UI.SpriteFactory.Circle(128); Lap("circle");
        Host.UI.SpriteFactory.RoundedPanel(96,96,40); Lap("rounded");
        InterfaceBuilder.Build(new GameSceneOptions()); Lap("rest");
        File.WriteAllText("/tmp/scratch/timing.txt", sb.ToString());
    }
}
