using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>The scripted pilot's steering against enemies placed around the helicopter, and its pick from the skill dialog.</summary>
public sealed class ScriptedPilotTests : IDisposable
{
    const int LightTank = 5;

    readonly TestHost host = TestHost.Create();
    readonly ScriptedInputBackend keys;
    readonly LevelController director;
    readonly HelicopterController helicopter;

    public ScriptedPilotTests()
    {
        keys = Input.UseScripted(host.Context);
        GameScene.Build(new GameSceneOptions { Start = true });
        // The helicopter climbs and the camera settles; then the waves are cleared and the wave clock stopped.
        host.Run(6f);
        director = LevelController.Instance!;
        helicopter = director.currentPlayer!;
        director.ClearEnemys();
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string, float, (float X, float Z)[], float, float> Situations() => new()
    {
        // name, share of hit points, enemy offsets on the ground plane, least and most cosine of the steering with
        // the direction to the enemies' middle
        { "a lone enemy out of reach is closed on", 1f, [(0f, 70f)], 0.9f, 1f },
        { "an enemy too close is left", 1f, [(0f, 6f)], -1f, -0.5f },
        { "a crowd is left", 1f, [(13f, -2f), (14f, 0f), (15f, 2f), (13f, 2f), (16f, -1f), (14f, -3f), (15f, 0.5f)], -1f, -0.5f },
        { "a few enemies are fought when healthy", 1f, [(13f, -2f), (14f, 0f), (15f, 2f)], 0f, 1f },
        { "the same few are left when hurt", 0.2f, [(13f, -2f), (14f, 0f), (15f, 2f)], -1f, -0.5f },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void The_pilot_closes_on_few_enemies_when_healthy_and_backs_off_when_crowded_hurt_or_too_close(
        string situation, float health, (float X, float Z)[] offsets, float leastCos, float mostCos)
    {
        helicopter.CurrentStats.HP = (int)(health * helicopter.MaxHp);
        var middle = Vector2.Zero;
        foreach (var (x, z) in offsets)
        {
            Place(LightTank, x, z);
            middle += new Vector2(x, z) / offsets.Length;
        }
        var pilot = ScriptedPilot.Fly(keys);
        host.Step();

        float cos = Vector2.Dot(Vector2.Normalize(pilot.Steering), Vector2.Normalize(middle));
        Assert.True(cos >= leastCos && cos <= mostCos, $"{situation}: steering {pilot.Steering}, cosine {cos}");
    }

    [Fact]
    public void In_reach_the_pilot_circles_its_target_and_with_nobody_about_it_keeps_flying()
    {
        var pilot = ScriptedPilot.Fly(keys);
        host.Step();
        Assert.True(pilot.Steering.Length() > 0.5f, $"with no enemy the pilot hovers: {pilot.Steering}");

        var tank = Place(LightTank, 0f, 13f);
        Assert.True(FollowTargetCamera.IsOnScreen(tank.Transform.Position), "the fixture's tank is off screen");
        helicopter.CurrentTarget = tank;
        host.Step();
        float cos = Vector2.Dot(Vector2.Normalize(pilot.Steering), Vector2.UnitY);
        Assert.True(MathF.Abs(cos) < 0.5f, $"the pilot flies at or away from its target instead of round it: {pilot.Steering}");

        // Held keys move the helicopter: the pilot steers through the game's own input.
        var before = helicopter.Transform.Position;
        host.Run(1f);
        Assert.True(Vector2.Distance(new(before.X, before.Z), new(helicopter.Transform.Position.X, helicopter.Transform.Position.Z)) > 3f);
    }

    public static TheoryData<int[], int> Offers() => new()
    {
        // offer entries picked earlier in the run, the entry the pilot takes
        { [], 0 },
        { [0], 1 },
        { [0, 1], 2 },
        { [1], 0 },
        { [0, 1, 2], 0 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_pilot_takes_the_first_skill_not_picked_yet_else_the_first_card(int[] pickedBefore, int expected)
    {
        var pilot = ScriptedPilot.Fly(keys);
        var catalogue = AblilitiesController.Instance!.so_Data!;
        var dialog = ServiceLocator.GetService<UIManager>().DialogManager!.ShowDialog<SelectSkillsDialog>()!;
        var offer = dialog.Offer.ToList();
        Assert.Equal(3, offer.Count);
        foreach (int i in pickedBefore)
        {
            catalogue.selectedAbi.Add(offer[i]);
            catalogue.ListPickSkill.Add(new PickSkill { lv = 1, sO_Ability = offer[i] });
        }

        host.Step(1f / 60f, pilot.PickDelayFrames - 2);
        Assert.True(dialog.SceneObject.ActiveSelf, "the pilot picked before looking at the cards");
        host.Step(1f / 60f, 4);

        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal(1, pilot.Picks);
        Assert.Equal(1f, Clock.TimeScale);
        var taken = catalogue.ListPickSkill.Single(p => ReferenceEquals(p.sO_Ability, offer[expected]));
        Assert.Equal(pickedBefore.Contains(expected) ? 2 : 1, taken.lv);
        Assert.Equal(pickedBefore.Length + (pickedBefore.Contains(expected) ? 0 : 1), catalogue.selectedAbi.Count);
    }

    /// <summary>An enemy from the spawner's templates at a ground offset from the helicopter, as the spawner adds one.</summary>
    BaseUnit Place(int template, float x, float z)
    {
        var unit = Norv.ObjectPooling.CreatePooling(director.mapCtrl!.spawnCtrl!.enemyPrefabs[template]);
        unit.InitTypeUnit(EtypeUnit.Enemy);
        unit.InitLevel(1);
        director.enemies.Add(unit);
        var at = helicopter.Transform.Position;
        unit.Transform.Position = new Vector3(at.X + x, 0f, at.Z + z);
        return unit;
    }
}
