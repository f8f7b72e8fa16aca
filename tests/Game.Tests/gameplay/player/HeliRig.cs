using System.Numerics;
using Host;
using static Game.Tests.UnitParts;

namespace Game.Tests;

/// <summary>
/// A helicopter as the template holds it (body of mass 2 without gravity or drag, flight, two rotors, an engine
/// sound, a health bar), steered by a joystick on the scripted keyboard, initialized with 100 attack and 1000 hit
/// points against the enemies. The sound service knows the voice clips. Frames of 0.02 s run one physics step each.
/// </summary>
sealed class HeliRig : IDisposable
{
    public static readonly string[] VoiceClips =
    [
        "voice_hp10_1", "voice_hp10_2", "voice_hp10_3", "voice_hp20_1", "voice_hp20_2", "voice_hp20_3",
        "voice_hp30_1", "voice_hp30_2", "voice_hp30_3", "voice_death_1", "voice_death_2", "voice_death_3",
    ];

    public HeliRig(RandomSource? random = null)
    {
        Game = new GameServices(random: random);
        Keys = Input.UseScripted(Game.Host.Context);
        Game.AudioManager.SoundEffect = Clips(VoiceClips);

        Heli = Unit<HelicopterController>("Helicopter", new Vector3(0f, 10f, 0f));
        Body = Heli.AddComponent<RigidBody>();
        Body.Mass = 2f;
        Body.UseGravity = false;
        Movement = Heli.AddComponent<HelicopterMovement>();
        Movement.baseMoveSpeed = 30f;
        MainRotor = SceneObject.CreateChild("MainRotor", Heli.Transform).AddComponent<HeliRotorController>();
        TailRotor = SceneObject.CreateChild("TailRotor", Heli.Transform).AddComponent<HeliRotorController>();
        TailRotor.RotateAxis = HeliRotorController.Axis.X;
        var engine = SceneObject.CreateChild("Engine", Heli.Transform);
        engine.SetActive(false);
        EngineSound = engine.AddComponent<AudioSource>();
        EngineSound.Clip = new AudioClip("helicopter", new short[22050], 22050);
        engine.SetActive(true);
        Movement.mainRotor = MainRotor;
        Movement.subRotor = TailRotor;
        Movement.SFXRotor = EngineSound;
        Heli.rbUnit = Body;
        Heli.baseMovement = Movement;

        Controller = new SceneObject("Controls").AddComponent<JoystickController>();
        Stick = Controller.AddComponent<Joystick>();
        Controller.joystick = Stick;

        Heli.Initialized(Stats(), Controller, Mask(Const.Layer.Enemies, Const.Layer.EnemiesProjectile));
        Heli.InitTypeUnit(EtypeUnit.Player);
    }

    public GameServices Game { get; }
    public ScriptedInputBackend Keys { get; }
    public HelicopterController Heli { get; }
    public RigidBody Body { get; }
    public HelicopterMovement Movement { get; }
    public HeliRotorController MainRotor { get; }
    public HeliRotorController TailRotor { get; }
    public AudioSource EngineSound { get; }
    public JoystickController Controller { get; }
    public Joystick Stick { get; }

    public void State(GameManager.EGameState state) => Game.GameManager.ChangeState(state);

    /// <summary>Runs frames of 0.02 s, one physics step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Game.Host.Step(0.02f);
    }

    /// <summary>One frame whose physics step flies with <paramref name="stick"/> (the frame's own read of the
    /// joystick comes after it).</summary>
    public void StepWith(Vector2 stick)
    {
        Movement.InputHandle(stick, stick);
        Game.Host.Step(0.02f);
    }

    public void Hit(int damage) => Heli.TakeDamage(damage, Vector2.Zero, 0f);

    public List<string> Voices() => PlayedEffects().Where(n => n.StartsWith("voice_")).ToList();

    /// <summary>A dialog manager holding an inactive level-failed dialog, given to the UI service.</summary>
    public LevelFaildDialog AddFailedDialog()
    {
        var manager = new SceneObject("Dialogs").AddComponent<Norv.DialogManager>();
        var dialog = SceneObject.CreateChild("LevelFaildDialog", manager.Transform).AddComponent<LevelFaildDialog>();
        dialog.SceneObject.SetActive(false);
        manager.Dialogs.Add(dialog);
        Game.UIManager.Set("dialogManager", manager);
        return dialog;
    }

    public void Dispose() => Game.Dispose();
}
