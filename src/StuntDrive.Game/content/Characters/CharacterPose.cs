/*
 * Turns animator state into bone matrices and skins the registered meshes with them, once at start
 * and again on each late frame. Pose drives it all: it advances the timers and weights, has
 * Locomotion write a fresh rotation for each bone, then lays Jump, Fall and Seat over the result
 * in that order, so a later layer covers an earlier one. The rotations are then chained from
 * parent to child into matrices in the model frame. Reach comes last, because it needs the posed
 * shoulder and replaces the arm matrices directly.
 */
using System.Numerics;
using StuntDrive.Engine.Animation;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.gameplay;
using static StuntDrive.Game.content.Characters.CharacterBones;

namespace StuntDrive.Game.content.Characters;

/// <summary>
/// The character's animation, made procedurally from the animator's parameters: a walk and a run cycle that follow
/// "Horizontal" and "Vertical", the jump on "IdleJumpTrigger", arms and legs thrown about while "Fall" is set, the
/// leg over the bike on "GetOnBike" and a seated pose while the character's mover is off (getting in or seated).
/// Hands reach for the animator's hand targets when the inverse-kinematics pass gives them weight.
/// </summary>
public sealed class CharacterPose : Behaviour
{
    private const float JumpSeconds = 0.9f;
    private const float MountSeconds = 0.9f;

    /// <summary>
    /// Each bone's turn relative to its parent. Locomotion overwrites all of them on every pose, so
    /// the layers added afterwards do not pile up from frame to frame.
    /// </summary>
    private readonly Quaternion[] _rotation = new Quaternion[Count];
    /// <summary>
    /// Each matrix carries a point from the bind pose to the posed body, both in the model frame,
    /// so a bind-pose pivot can be transformed by it directly.
    /// </summary>
    private readonly Matrix4x4[] _bones = new Matrix4x4[Count];
    private readonly List<SkinnedMesh> _meshes = new(2);

    private Animator? _anim;
    private CharacterMover? _mover;
    private Charactercontrol? _character;
    private int _bindVersion = -1;
    /// <summary>
    /// Stride angle in radians; one turn is a left and a right step.
    /// </summary>
    private float _phase;
    private float _clock;
    /// <summary>
    /// Seconds since the jump began, or -1 when none is playing; _mount works the same way.
    /// </summary>
    private float _jump = -1f;
    private float _mount = -1f;
    /// <summary>
    /// Picks the riding pose over the car pose in Seat. It stays set after mounting until the
    /// animator's BindVersion changes.
    /// </summary>
    private bool _onBike;
    private float _fall;
    private float _seat;
    private float _speed;

    /// <summary>The object the skinned meshes hang on; its frame is the model frame of the skeleton.</summary>
    public Transform? Model { get; set; }

    internal void AddMesh(SkinnedMesh mesh) => _meshes.Add(mesh);

    protected override void OnStart()
    {
        _anim = GetComponent<Animator>();
        _mover = GetComponent<CharacterMover>();
        _character = GetComponent<Charactercontrol>();
        // A zero time step poses and skins the figure without moving any timer.
        Pose(0f);
    }

    protected override void OnLateFrame() => Pose(Time.Delta);

    private void Pose(float dt)
    {
        var anim = _anim;
        if (anim == null) return;
        if (anim.BindVersion != _bindVersion)
        {
            // Rebound: every motion starts over from standing.
            _bindVersion = anim.BindVersion;
            _jump = -1f;
            _mount = -1f;
            _onBike = false;
            _fall = 0f;
        }
        if (anim.ConsumeTrigger(Charactercontrol.IdleJumpTriggerParam)) _jump = 0f;
        // The result is dropped: the falling pose follows the FallParam flag read below.
        anim.ConsumeTrigger(Charactercontrol.FalltriggerParam);
        if (anim.ConsumeTrigger(Charactercontrol.GetOnBikeParam))
        {
            _mount = 0f;
            _onBike = true;
        }

        // Scaling here makes every timer and easing below follow the animator's speed; at 0 the
        // motion freezes.
        dt *= anim.Speed;
        _clock += dt;
        // A character without a mover counts as not seated.
        bool seated = _mover != null && !_mover.Enabled;
        // A linear fade that takes 0.35 s from standing to seated; the fall weight below takes
        // 0.25 s.
        _seat = MathUtil.MoveTowards(_seat, seated ? 1f : 0f, dt / 0.35f);
        _fall = MathUtil.MoveTowards(_fall, anim.GetBool(Charactercontrol.FallParam) ? 1f : 0f, dt / 0.25f);
        float target = MathF.Min(1f, MathF.Max(MathF.Abs(anim.GetFloat(Charactercontrol.HorizontalParam)), MathF.Abs(anim.GetFloat(Charactercontrol.VerticalParam))));
        _speed = MathUtil.Lerp(_speed, target, 10f * dt);
        if (_jump >= 0f && (_jump += dt) > JumpSeconds) _jump = -1f;
        if (_mount >= 0f && (_mount += dt) > MountSeconds) _mount = -1f;

        // Seating fades the walk out. Run needs no such factor, because Locomotion multiplies it
        // by walk wherever it is used. At a speed of 0.21 a standing figure has walk 0.5; run
        // reaches 0.5 at a speed of 0.6.
        float walk = Smooth(0.12f, 0.3f, _speed) * (1f - _seat);
        float run = Smooth(0.4f, 0.8f, _speed);
        // The stride rate rises with speed, up to 1.6 cycles a second at full speed, and the phase
        // holds still while the walk weight is negligible.
        _phase += dt * MathF.Tau * (0.85f + 0.75f * _speed) * (walk > 0.01f ? 1f : 0f);
        if (_phase > MathF.Tau) _phase -= MathF.Tau;

        Locomotion(walk, run, out float bob, out float lean);
        float drop = 0f;
        if (_jump >= 0f) Jump(_jump / JumpSeconds, ref drop);
        Fall(_fall);
        Seat(_seat, ref drop);

        var offset = new Vector3(0f, bob - drop, 0f);
        // Lean is added after the layers, so Fall does not fade it; once fully seated it is zero
        // because walk is.
        _rotation[Spine] = Quaternion.Concatenate(_rotation[Spine], Euler(lean, 0f, 0f));
        for (int b = 0; b < Count; b++)
        {
            Vector3 pivot = CharacterBones.Pivot[b];
            // Row-vector order: move the pivot to the origin, turn, move back. Only the pelvis
            // takes the bob and drop, and the other bones inherit them through their parents.
            var m = Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromQuaternion(_rotation[b]) * Matrix4x4.CreateTranslation(b == Pelvis ? pivot + offset : pivot);
            int parent = CharacterBones.Parent[b];
            // Reads the parent's finished matrix, which is why parents must have lower indices
            // than their children.
            _bones[b] = parent >= 0 ? m * _bones[parent] : m;
        }

        // Must run before the hand weight and targets are read below.
        _character?.Handikpass();
        if (anim.HandIkWeight > 0f)
        {
            Reach(UpperArmL, ForeArmL, anim.LeftHandTarget, anim.HandIkWeight);
            Reach(UpperArmR, ForeArmR, anim.RightHandTarget, anim.HandIkWeight);
        }

        for (int i = 0; i < _meshes.Count; i++) _meshes[i].Skin(_bones);
    }

    /// <summary>Standing, walking and running: legs and arms swing in opposition, the body bobs and leans with speed.</summary>
    private void Locomotion(float walk, float run, out float bob, out float lean)
    {
        float s = MathF.Sin(_phase), c = MathF.Cos(_phase);
        // Swing grows from 24 degrees at a full walk to 46 at a full run. Negative x angles bring
        // a limb forward.
        float thigh = walk * (24f + 22f * run);
        float knee = walk * (22f + 58f * run);
        float arm = walk * (16f + 34f * run);
        float elbow = -(10f + walk * 12f + run * walk * 68f);
        float breathe = MathF.Sin(_clock * 2.1f);

        _rotation[Pelvis] = Euler(0f, 6f * walk * s, 0f);
        _rotation[Spine] = Euler(1.2f * breathe * (1f - walk), -8f * walk * s, 0f);
        _rotation[Head] = Euler(-3f * run * walk, 5f * walk * s, 0f);
        _rotation[ThighL] = Euler(-thigh * s - 3f, 0f, -1.5f);
        // The knee bends only while the cosine is positive, which is when this thigh swings
        // forward; the right leg uses the other half of the cycle.
        _rotation[ShinL] = Euler(knee * MathF.Max(0f, c) + 4f * walk, 0f, 0f);
        _rotation[ThighR] = Euler(thigh * s - 3f, 0f, 1.5f);
        _rotation[ShinR] = Euler(knee * MathF.Max(0f, -c) + 4f * walk, 0f, 0f);
        _rotation[UpperArmL] = Euler(arm * s, 0f, -7f + 2f * breathe * (1f - walk));
        _rotation[ForeArmL] = Euler(elbow, 0f, 0f);
        _rotation[UpperArmR] = Euler(-arm * s, 0f, 7f - 2f * breathe * (1f - walk));
        _rotation[ForeArmR] = Euler(elbow, 0f, 0f);

        // Highest as the legs pass and lowest at full stride, twice a cycle; at a full run it
        // spans -0.03 to 0.03 m.
        bob = walk * (0.015f + 0.045f * run) * (MathF.Abs(c) - 0.5f);
        lean = 3f * walk + 11f * run * walk;
    }

    /// <summary>Crouch, spring with the arms up, tuck the legs in the air, land.</summary>
    private void Jump(float t, ref float drop)
    {
        // Time t runs from 0 to 1 over the jump. The crouches at take-off and landing overlap the
        // air phase slightly so the poses flow together.
        float crouch = Bump(t, 0f, 0.18f) + Bump(t, 0.78f, 1f);
        float air = Bump(t, 0.12f, 0.85f);
        drop += 0.14f * crouch;
        Blend(ThighL, Euler(-35f * crouch - 30f * air, 0f, -3f));
        Blend(ThighR, Euler(-35f * crouch - 18f * air, 0f, 3f));
        Blend(ShinL, Euler(60f * crouch + 55f * air, 0f, 0f));
        Blend(ShinR, Euler(60f * crouch + 35f * air, 0f, 0f));
        Blend(Spine, Euler(18f * crouch - 4f * air, 0f, 0f));
        Blend(UpperArmL, Euler(30f * crouch - 150f * air, 0f, -12f * air));
        Blend(UpperArmR, Euler(30f * crouch - 150f * air, 0f, 12f * air));
        Blend(ForeArmL, Euler(-15f, 0f, 0f));
        Blend(ForeArmR, Euler(-15f, 0f, 0f));
    }

    /// <summary>Falling: arms flung up and out, legs pedalling.</summary>
    private void Fall(float w)
    {
        if (w <= 0f) return;
        float k = MathF.Sin(_clock * 7f);
        Mix(UpperArmL, Euler(-25f + 15f * k, 0f, -115f), w);
        Mix(UpperArmR, Euler(-25f - 15f * k, 0f, 115f), w);
        Mix(ForeArmL, Euler(-25f, 0f, 0f), w);
        Mix(ForeArmR, Euler(-25f, 0f, 0f), w);
        Mix(ThighL, Euler(-30f + 20f * k, 0f, -4f), w);
        Mix(ThighR, Euler(-30f - 20f * k, 0f, 4f), w);
        Mix(ShinL, Euler(45f - 15f * k, 0f, 0f), w);
        Mix(ShinR, Euler(45f + 15f * k, 0f, 0f), w);
        Mix(Spine, Euler(-8f, 0f, 0f), w);
    }

    /// <summary>Sitting on the seat point: hips down onto it, thighs forward, hands to the wheel or the bars.</summary>
    private void Seat(float w, ref float drop)
    {
        if (w <= 0f) return;
        // At full weight this lowers the pelvis pivot from 0.98 to 0.06 m above the model origin.
        drop += (CharacterBones.Pivot[Pelvis].Y - 0.06f) * w;
        // Rises to 1 halfway through mounting, at 0.45 s, and returns to 0. At the peak the right
        // thigh is swung out to 67 degrees instead of 12.
        float over = _mount >= 0f ? MathF.Sin(MathF.PI * _mount / MountSeconds) : 0f;
        if (_onBike)
        {
            Mix(Spine, Euler(24f, 0f, 0f), w);
            Mix(Head, Euler(-18f, 0f, 0f), w);
            Mix(ThighL, Euler(-62f, 0f, -12f), w);
            Mix(ThighR, Euler(-62f + 40f * over, 0f, 12f + 55f * over), w);
            Mix(ShinL, Euler(95f, 0f, 0f), w);
            Mix(ShinR, Euler(95f - 60f * over, 0f, 0f), w);
            Mix(UpperArmL, Euler(-58f, 0f, -10f), w);
            Mix(UpperArmR, Euler(-58f, 0f, 10f), w);
            Mix(ForeArmL, Euler(-22f, 0f, 0f), w);
            Mix(ForeArmR, Euler(-22f, 0f, 0f), w);
            return;
        }
        Mix(Spine, Euler(-8f, 0f, 0f), w);
        Mix(ThighL, Euler(-84f, 0f, -4f), w);
        Mix(ThighR, Euler(-84f, 0f, 4f), w);
        Mix(ShinL, Euler(78f, 0f, 0f), w);
        Mix(ShinR, Euler(78f, 0f, 0f), w);
        Mix(UpperArmL, Euler(-42f, 0f, -6f), w);
        Mix(UpperArmR, Euler(-42f, 0f, 6f), w);
        Mix(ForeArmL, Euler(-38f, 0f, 0f), w);
        Mix(ForeArmR, Euler(-38f, 0f, 0f), w);
    }

    /// <summary>Two-bone reach: the upper arm and forearm turned so the hand lands on the target, elbow out and down.</summary>
    private void Reach(int upper, int fore, Transform? target, float weight)
    {
        if (target == null || Model == null) return;
        // Without an invertible model frame the arm keeps its animated pose.
        if (!Matrix4x4.Invert(Model.LocalToWorld, out var toModel)) return;
        Vector3 shoulder = Vector3.Transform(CharacterBones.Pivot[upper], _bones[upper]);
        // In the bind pose the hand hangs straight below the elbow, so its posed position comes
        // from that point and the forearm's matrix.
        Vector3 posedHand = Vector3.Transform(CharacterBones.Pivot[fore] - new Vector3(0f, ForeArm, 0f), _bones[fore]);
        Vector3 goal = Vector3.Lerp(posedHand, Vector3.Transform(target.Position, toModel), Math.Clamp(weight, 0f, 1f));
        Vector3 toGoal = goal - shoulder;
        // Keeps a solvable triangle: the arm parts are 0.27 and 0.31 m, so a distance must lie
        // between 0.04 and 0.58. A target beyond reach leaves the arm nearly straight, pointing at
        // it.
        float d = Math.Clamp(toGoal.Length(), 0.05f, (UpperArm + ForeArm) * 0.999f);
        Vector3 dir = Vector3.Normalize(toGoal);
        // The bend plane holds the reach and a pole out to the arm's side and down.
        Vector3 pole = new(MathF.Sign(shoulder.X), -1f, -0.3f);
        Vector3 axis = Vector3.Cross(dir, pole);
        // A reach along the pole gives no bend plane, so a fixed axis stands in.
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitX;
        axis = Vector3.Normalize(axis);
        // Law of cosines for the angle at the shoulder. With d = 0.4 the cosine is about 0.633, so
        // the upper arm turns about 51 degrees from the reach line toward the pole.
        float cosA = (UpperArm * UpperArm + d * d - ForeArm * ForeArm) / (2f * UpperArm * d);
        float a = MathF.Acos(Math.Clamp(cosA, -1f, 1f));
        Vector3 upperDir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, a));
        Vector3 elbow = shoulder + upperDir * UpperArm;
        Vector3 foreDir = Vector3.Normalize(goal - elbow);
        // These matrices are already in the model frame, so no parent is applied; no bone hangs
        // from a forearm, so nothing else needs recomputing.
        _bones[upper] = Limb(CharacterBones.Pivot[upper], upperDir, shoulder);
        _bones[fore] = Limb(CharacterBones.Pivot[fore], foreDir, elbow);
    }

    /// <summary>A bone hanging from <paramref name="pivot"/> (bind pose: straight down) turned to <paramref name="direction"/> at <paramref name="at"/>.</summary>
    private static Matrix4x4 Limb(Vector3 pivot, Vector3 direction, Vector3 at)
    {
        Quaternion q = FromTo(-Vector3.UnitY, direction);
        return Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(at);
    }

    /// <summary>
    /// Shortest turn between two directions, which must have unit length for the dot product to be
    /// the cosine.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        // Parallel directions give no usable axis: the same way needs no turn, the opposite way a
        // half turn about x.
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>
    /// Adds a turn after the current one, keeping the motion beneath, whereas Mix moves toward a
    /// pose and fully replaces it at weight 1.
    /// </summary>
    private void Blend(int bone, Quaternion extra) => _rotation[bone] = Quaternion.Concatenate(_rotation[bone], extra);

    private void Mix(int bone, Quaternion pose, float w) => _rotation[bone] = Quaternion.Slerp(_rotation[bone], pose, w);

    private static Quaternion Euler(float x, float y, float z) => MathUtil.FromEuler(x, y, z);

    private static float Smooth(float a, float b, float v)
    {
        float t = MathUtil.InverseLerp(a, b, v);
        // Smoothstep, with zero slope at both ends, so the gaits fade in and out without a jerk.
        return t * t * (3f - 2f * t);
    }

    /// <summary>0 outside [a, b], rising to 1 in the middle.</summary>
    private static float Bump(float t, float a, float b) => t <= a || t >= b ? 0f : MathF.Sin(MathF.PI * (t - a) / (b - a));
}
