using System.Numerics;

namespace StuntDrive.Game.content.Characters;

/// <summary>
/// The character's skeleton in its model frame (metres, feet at the origin, +z forward): each bone turns about its
/// pivot inside its parent. Parents come before their children.
/// </summary>
internal static class CharacterBones
{
    public const int Pelvis = 0;
    public const int Spine = 1;
    public const int Head = 2;
    public const int UpperArmL = 3;
    public const int ForeArmL = 4;
    public const int UpperArmR = 5;
    public const int ForeArmR = 6;
    public const int ThighL = 7;
    public const int ShinL = 8;
    public const int ThighR = 9;
    public const int ShinR = 10;
    public const int Count = 11;

    public const float Shoulder = 1.42f;
    public const float Elbow = 1.15f;
    public const float Wrist = 0.89f;
    public const float Hip = 0.93f;
    public const float Knee = 0.5f;
    public const float Ankle = 0.08f;
    public const float ShoulderX = 0.205f;
    public const float HipX = 0.095f;

    /// <summary>Upper-arm and forearm lengths, shoulder to elbow and elbow to the middle of the hand.</summary>
    public const float UpperArm = Shoulder - Elbow;
    public const float ForeArm = Elbow - Wrist + 0.05f;

    public static readonly int[] Parent = { -1, Pelvis, Spine, Spine, UpperArmL, Spine, UpperArmR, Pelvis, ThighL, Pelvis, ThighR };

    public static readonly Vector3[] Pivot =
    {
        new(0f, 0.98f, 0f),
        new(0f, 1.04f, 0f),
        new(0f, 1.5f, 0f),
        new(-ShoulderX, Shoulder, 0f),
        new(-ShoulderX, Elbow, 0f),
        new(ShoulderX, Shoulder, 0f),
        new(ShoulderX, Elbow, 0f),
        new(-HipX, Hip, 0f),
        new(-HipX, Knee, 0f),
        new(HipX, Hip, 0f),
        new(HipX, Knee, 0f),
    };
}
