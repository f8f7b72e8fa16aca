/*
 * Assembles the player helicopter on one template root and returns its HelicopterController. The
 * order matters, since later steps take what earlier ones made: the controller keeps the body and
 * the capsule, the movement takes the model's rotors, and the bar, flame and shield get their
 * heights from the model's top.
 */
using System.Numerics;
using Host;

/// <summary>
/// The player helicopter's template: a rigid body flown by the movement, a capsule for hits, the unit with its
/// attack box, the model with its two spinning rotors, the engine sound, the bar, flame and death effect.
/// </summary>
public static class HelicopterTemplate
{
    public static HelicopterController Build(HelicopterTuning tuning, TextDamage text, HealthBarTuning bars, EffectTemplates effects)
    {
        var root = SceneObject.CreateTemplate("Helicopter");
        root.Layer = SceneParts.Layer(Const.Layer.Allies);

        var body = root.AddComponent<RigidBody>();
        body.Mass = tuning.Mass;
        body.Drag = tuning.Drag;
        body.UseGravity = tuning.UseGravity;
        var hull = root.AddComponent<CapsuleCollider>();
        hull.Axis = CapsuleAxis.Z;
        hull.Radius = tuning.ColliderRadius;
        hull.Height = tuning.ColliderHeight * 2f;
        // The capsule lies along z, so raising its centre by one radius puts its underside at the
        // root's y = 0.
        hull.Center = new Vector3(0f, tuning.ColliderRadius, 0f);

        var unit = root.AddComponent<HelicopterController>();
        unit.rbUnit = body;
        unit.colUnit = hull;
        unit.boxSize = tuning.BoxSize;
        unit.offset = tuning.Offset;
        unit.offsetUp = tuning.OffsetUp;

        var model = SceneParts.Child(root.Transform, "Model");
        var rotors = HelicopterModel.Build(model.Transform, new HelicopterLook());
        unit.modelUnit = model;

        var movement = root.AddComponent<HelicopterMovement>();
        // Base and current speed start equal, so the helicopter begins at its tuned speed.
        movement.baseMoveSpeed = movement.currentMoveSpeed = tuning.BaseMoveSpeed;
        movement.forwardTiltForce = tuning.ForwardTiltForce;
        movement.turnTiltForce = tuning.TurnTiltForce;
        movement.effectiveHeight = tuning.EffectiveHeight;
        movement.maxHeight = tuning.MaxHeight;
        movement.lerpTilt = tuning.LerpTilt;
        movement.leftForce = tuning.LeftForce;
        movement.AddForce = tuning.AddForce;
        movement.forceMode = tuning.ForceMode;
        movement.mainRotor = Rotor(rotors.MainRotor, HeliRotorController.Axis.Y, tuning.MainRotorInverse);
        movement.subRotor = Rotor(rotors.TailRotor, HeliRotorController.Axis.X, tuning.TailRotorInverse);
        var engine = root.AddComponent<AudioSource>();
        // The clip is looked up by the enum member's name, so renaming that member also changes
        // the key.
        engine.Clip = Audio.Clips.Find(nameof(Const.SoundFX.helicopter));
        engine.Loop = true;
        engine.Volume = tuning.EngineVolume;
        movement.SFXRotor = engine;
        unit.baseMovement = movement;

        unit.healthBar = HealthBarTemplate.Add(root.Transform, rotors.Top + tuning.HealthBarGap, tuning.HealthBarWidth, text, bars);
        unit.VFXFlame = effects.Flame(root.Transform, new Vector3(0f, rotors.Top * 0.7f, -0.6f), 1f);
        unit.VFXDeath = effects.Death(tuning.DeathEffect);
        // The muzzle's position is relative to its own parent, so it fits under the root only
        // while the model holder between them adds no offset, turn or scale.
        unit.AttackContain = SceneParts.Child(root.Transform, "Attacks", rotors.Muzzle.LocalPosition).Transform;
        unit.AbilityContain = SceneParts.Child(root.Transform, "Abilities").Transform;
        var shield = ShieldModel.Build(root.Transform, new System.Numerics.Vector3(0f, rotors.Top * 0.5f, -0.6f));
        // The Shield sits on the shield model's own root, not on the helicopter's, and the unit
        // reaches it through this field.
        unit.shield = shield.Root.SceneObject.AddComponent<Shield>();
        unit.shield.shield1 = shield.Flash;
        unit.shield.shield2 = shield.Bubble;
        return unit;
    }

    /// <summary>
    /// Adds the spinner to the rotor's own object, so each rotor turns by itself: the main one
    /// about Y, the tail one about X, each with its own direction flag.
    /// </summary>
    static HeliRotorController Rotor(Transform rotor, HeliRotorController.Axis axis, bool inverse)
    {
        var controller = rotor.SceneObject.AddComponent<HeliRotorController>();
        controller.RotateAxis = axis;
        controller.InverceRotate = inverse;
        return controller;
    }
}
