using System.Diagnostics;
using Desktop.Platform;
using Host;

namespace Desktop.Balance;

/// <summary>
/// One whole headless run flown by the scripted pilot: the host is set up as the frame runner sets it up, on the
/// headless platform's backends, with the given seed for the host's generator and a fresh preference folder (so
/// the default character flies), and stepped frame by frame until a result dialog shows or the game time runs out.
/// </summary>
public static class BalanceRun
{
    /// <summary>Frames of real time allowed per second of game time, so a run stuck in a pause still ends.</summary>
    const int FramesPerGameSecondLimit = 120;

    public static BalanceResult Play(int seed, float minutes)
    {
        var started = Stopwatch.GetTimestamp();
        var log = new BalanceLog();
        var folder = Path.Combine(Path.GetTempPath(), "rotorfall-balance", Guid.NewGuid().ToString("N"));
        var platform = new HeadlessPlatform();
        try
        {
            using (platform)
            {
                var backends = platform.Open(GameClips.Bank);
                using var context = HostContext.Create(new HostOptions { LogSinks = [log], RandomSeed = seed });
                context.Paths.PersistentDataPath = folder;
                HostModules.Install(context, backends);
                GameScene.Build(new GameSceneOptions { Start = true });
                var pilot = ScriptedPilot.Fly((ScriptedInputBackend)backends.Input);
                // Nothing is looked at: the cameras draw no layer, while the camera math that targeting uses stays.
                foreach (var camera in RenderModule.Get().Cameras) camera.CullingMask = 0;
                var result = Fly(context, platform, pilot, minutes * 60f);
                return result with
                {
                    Seed = seed,
                    Errors = log.Errors,
                    FirstError = log.FirstError,
                    RealSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds,
                };
            }
        }
        finally
        {
            try { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    static BalanceResult Fly(HostContext context, IFramePlatform platform, ScriptedPilot pilot, float limit)
    {
        var clock = context.Clock;
        float startTime = clock.Time;
        float? bossTime = null;
        BaseUnit? boss = null;
        LevelController? director = null;
        LevelCompleteDialog? won = null;
        LevelFaildDialog? lost = null;
        var outcome = BalanceOutcome.TimeOut;
        long maxFrames = (long)(limit * FramesPerGameSecondLimit) + 600;

        for (long frame = 1; frame <= maxFrames; frame++)
        {
            context.Step(frame == 1 ? 1f / FrameRunner.DefaultFrameRate : platform.LastFrameSeconds);
            director ??= LevelController.Instance;
            if (director is null) continue;
            if (boss is null)
            {
                foreach (var enemy in director.enemies)
                {
                    if (enemy.etypeUnit != EtypeUnit.Boss) continue;
                    boss = enemy;
                    bossTime = clock.Time - startTime;
                    break;
                }
            }
            if (won is null || lost is null)
            {
                var dialogs = ServiceLocator.GetService<UIManager>().DialogManager;
                won = dialogs?.GetDialog<LevelCompleteDialog>();
                lost = dialogs?.GetDialog<LevelFaildDialog>();
            }
            if (won.IsAlive() && won.SceneObject.ActiveSelf) { outcome = BalanceOutcome.Won; break; }
            if (lost.IsAlive() && lost.SceneObject.ActiveSelf) { outcome = BalanceOutcome.Lost; break; }
            if (clock.Time - startTime >= limit) break;
        }

        var player = director?.currentPlayer;
        return new BalanceResult
        {
            Outcome = outcome,
            EndTime = outcome == BalanceOutcome.TimeOut ? limit : clock.Time - startTime,
            Level = director?.LevelPlayer ?? 0,
            Kills = director?.EkillAll ?? 0,
            BossTime = bossTime,
            BossHealth = boss is null ? null : boss.IsDeath ? 0f : Share(boss.CurrentStats.HP, boss.MaxHp),
            Health = player is null ? 0f : Share(player.CurrentStats.HP, player.MaxHp),
            Picks = pilot.Picks,
        };
    }

    static float Share(int hp, int max) => max > 0 ? Math.Clamp((float)hp / max, 0f, 1f) : 0f;
}
