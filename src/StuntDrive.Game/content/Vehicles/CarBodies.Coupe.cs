using System.Numerics;
using StuntDrive.Engine.Rendering;
using static StuntDrive.Game.content.Art.MeshParts;

namespace StuntDrive.Game.content.Vehicles;

internal static partial class CarBodies
{
    /// <summary>The first car's stunt coupe, drawn for its own wheelbase: fenders, race number, stripes, rear wing.</summary>
    private static void StuntCoupe(MeshBuilder b, MeshBuilder lamps, CarFrame f)
    {
        var s = f.Spec;
        Color paint = s.Paint, paintDark = s.PaintDark, stripe = s.Stripe, trim = s.Trim;
        float axle = s.Axle;
        Vector3 R(float x, float y, float z) => f.At(x, y, z);
        // Lower body: a middle section, and narrower sections between the wheels under the fenders.
        Box(b, R(0f, 0.55f, 0f), new Vector3(1.82f, 0.44f, 1.92f), paint);
        Box(b, R(0f, 0.55f, axle), new Vector3(1.3f, 0.44f, 0.86f), paint);
        Box(b, R(0f, 0.55f, -axle), new Vector3(1.3f, 0.44f, 0.86f), paint);
        Box(b, R(0f, 0.36f, 0f), new Vector3(1.3f, 0.06f, 3.9f), Floor);
        for (int side = -1; side <= 1; side += 2)
        {
            // Fenders over the wheels, flared a little wider than the body, with sloped lips at the arch ends.
            for (int end = -1; end <= 1; end += 2)
            {
                float z = axle * end;
                Box(b, R(0.885f * side, 0.765f, z), new Vector3(0.25f, 0.11f, 0.9f), paint);
                Box(b, R(0.99f * side, 0.74f, z), new Vector3(0.04f, 0.07f, 0.86f), paintDark);
                for (int lip = -1; lip <= 1; lip += 2)
                    Box(b, R(0.885f * side, 0.64f, z + 0.43f * lip), new Vector3(0.25f, 0.2f, 0.06f), paint, new Vector3(-16f * lip, 0f, 0f));
                Box(b, R(0.74f * side, 0.7f, z), new Vector3(0.12f, 0.04f, 0.84f), Floor);
            }
            // Side skirt and door line.
            Box(b, R(0.915f * side, 0.38f, 0f), new Vector3(0.05f, 0.1f, 1.9f), trim);
            Box(b, R(0.913f * side, 0.6f, 0f), new Vector3(0.02f, 0.03f, 1.6f), paintDark);
            // Race number "1" on a white roundel on the door.
            AxleCylinder(b, R(0.915f * side, 0.55f, 0.05f), 0.19f, 0.02f, stripe, 16);
            Box(b, R(0.93f * side, 0.55f, 0.05f), new Vector3(0.012f, 0.24f, 0.05f), trim);
            Box(b, R(0.93f * side, 0.64f, 0.05f - 0.035f * side), new Vector3(0.012f, 0.04f, 0.08f), trim, new Vector3(-35f * side, 0f, 0f));
            Box(b, R(0.93f * side, 0.44f, 0.05f), new Vector3(0.012f, 0.03f, 0.12f), trim);
            // Pillar between the side windows, leaning in with the cabin's sides.
            Box(b, R(0.745f * side, 1.01f, -0.3f), new Vector3(0.03f, 0.5f, 0.12f), paint, new Vector3(0f, 0f, -18.8f * side));
            // Mirrors.
            Box(b, R(0.96f * side, 0.93f, 0.5f), new Vector3(0.12f, 0.1f, 0.16f), paint);
            Box(b, R(0.87f * side, 0.9f, 0.52f), new Vector3(0.1f, 0.03f, 0.06f), trim);
            // Exhaust pipes.
            AxlePipe(b, R(0.46f * side, 0.42f, -2.1f), 0.055f, 0.3f);
        }
        // Bonnet sloping down to the nose, bumpers, grille.
        Box(b, R(0f, 0.82f, 1.46f), new Vector3(1.78f, 0.1f, 1.18f), paint, new Vector3(6f, 0f, 0f));
        // Bumpers ride high enough that the tyres show beneath them.
        Box(b, R(0f, 0.6f, 1.96f), new Vector3(1.8f, 0.32f, 0.3f), paint);
        Box(b, R(0f, 0.41f, 2.0f), new Vector3(1.2f, 0.1f, 0.3f), trim);
        Box(b, R(0f, 0.56f, 2.115f), new Vector3(0.9f, 0.18f, 0.03f), trim);
        for (int k = -2; k <= 2; k++) Box(b, R(k * 0.17f, 0.56f, 2.125f), new Vector3(0.03f, 0.16f, 0.02f), Metal);
        Box(b, R(0f, 0.84f, -1.62f), new Vector3(1.78f, 0.12f, 0.86f), paint, new Vector3(-4f, 0f, 0f));
        Box(b, R(0f, 0.61f, -1.96f), new Vector3(1.8f, 0.34f, 0.3f), paint);
        Box(b, R(0f, 0.41f, -2.0f), new Vector3(1.2f, 0.1f, 0.3f), trim);
        // Cabin: tinted glass under a painted roof.
        Hull(b, R(0f, 0.77f, -0.22f), new Vector2(1.66f, 2.15f), new Vector2(1.34f, 1.22f), 0.47f, -0.2f, s.Glass);
        Box(b, R(0f, 1.255f, -0.42f), new Vector3(1.38f, 0.06f, 1.3f), paint);
        Box(b, R(0f, 0.79f, 0.83f), new Vector3(1.7f, 0.04f, 0.1f), trim);
        // Racing stripes over bonnet, roof and deck.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 0.17f * side;
            Box(b, R(x, 0.876f, 1.46f), new Vector3(0.15f, 0.012f, 1.16f), stripe, new Vector3(6f, 0f, 0f));
            Box(b, R(x, 1.29f, -0.42f), new Vector3(0.15f, 0.012f, 1.3f), stripe);
            Box(b, R(x, 0.905f, -1.62f), new Vector3(0.15f, 0.012f, 0.84f), stripe, new Vector3(-4f, 0f, 0f));
            Box(b, R(x, 0.72f, 2.113f), new Vector3(0.15f, 0.08f, 0.012f), stripe);
        }
        // Rear wing on two struts, with end plates.
        Box(b, R(0f, 1.22f, -1.86f), new Vector3(1.76f, 0.05f, 0.34f), trim, new Vector3(-7f, 0f, 0f));
        Box(b, R(0f, 1.25f, -1.96f), new Vector3(1.76f, 0.03f, 0.1f), paint, new Vector3(-7f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            Box(b, R(0.5f * side, 1.05f, -1.84f), new Vector3(0.06f, 0.34f, 0.12f), trim);
            Box(b, R(0.89f * side, 1.2f, -1.86f), new Vector3(0.03f, 0.2f, 0.4f), paint);
        }

        // Headlamps glow on their own material.
        for (int side = -1; side <= 1; side += 2)
            Box(lamps, R(0.63f * side, 0.66f, 2.115f), new Vector3(0.36f, 0.12f, 0.03f), LampLens);
    }
}
