// How the host draws the engine's left-handed world (x right, y up, z forward) with OpenGL without a mirrored
// picture. Matrices are composed in System.Numerics (row vectors: scale * rotation * translation * view * proj)
// and each goes through T(m) = Matrix4x4.Transpose(m) just before it reaches raylib (DrawMesh, DrawMeshInstanced,
// Rlgl.SetMatrixModelView, Rlgl.SetMatrixProjection, SetShaderValueMatrix).
//
//   view       = Matrix4x4.CreateLookAtLeftHanded(eye, target, up) * Matrix4x4.CreateScale(1, 1, -1)
//                The left-handed look-at gives x right, y up, z toward the target; negating z turns that into
//                OpenGL's right-handed eye space (looking down -z). This is the one mirror in the pipeline.
//   projection = OpenGL perspective with depth -1..1 (System.Numerics' own is 0..1), row-vector form:
//                M11 = f / aspect, M22 = f, M33 = (far + near) / (near - far), M34 = -1,
//                M43 = 2 * far * near / (near - far), all else 0, f = 1 / tan(fovY / 2).
//   each frame = BeginMode3D(camera at the real eye/target/up: billboards read it); Rlgl.SetMatrixProjection(T(proj));
//                Rlgl.SetMatrixModelView(T(view)); Rlgl.SetCullFace(0) (front); draw; Rlgl.DrawRenderBatchActive();
//                Rlgl.SetCullFace(1) (back); EndMode3D(). The mirror reverses every triangle's winding on screen, so
//                the faces to discard are OpenGL's "front" ones. Meshes keep raylib's winding: a triangle (a, b, c)
//                faces where (b - a) x (c - a) points, as GenMesh* builds them. 2D drawing needs back culling again.
//   models     = T(scale * rotation * translation), for DrawMesh and for each instance matrix alike. A positive
//                rotation about y turns +z toward +x: System.Numerics' CreateRotationY as it is.
//   textures   = raylib's generated UVs assume a right-handed world and read mirrored here (text on a GenMeshCube
//                face shows reversed). Our own meshes lay u along cross(normal, up), which is the right-hand side of
//                someone facing the face in this frame (u along +x on a -z face; on an upward face seen with +z
//                ahead, u along +x). DrawBillboardRec/Pro take the camera's right vector from a right-handed
//                look-at: give them a negative source width (and, for render textures, the usual negative height).
//   shadow map = depth-only framebuffer: fbo = Rlgl.LoadFramebuffer(); tex = Rlgl.LoadTextureDepth(size, size, false);
//                Rlgl.FramebufferAttach(fbo, tex, Depth, Texture2D, 0), wrapped in a RenderTexture2D whose Texture
//                carries only the size (BeginTextureMode takes the viewport from it). Sun camera built the same way:
//                view = LookAtLeftHanded(focus - sunDir * distance, focus, up) * Scale(1, 1, -1), up = +y (+z when
//                the sun is nearly vertical), then translated in x/y so the focus lands on a whole texel (no
//                shimmer when the focus moves); projection = OpenGL orthographic box, row form: M11 = 2 / width,
//                M22 = 2 / height, M33 = -2 / (far - near), M43 = -(far + near) / (far - near), M44 = 1. Draw the
//                depth pass with culling off (thin and one-sided parts must cast) through the shadow-depth shaders.
//                Before the lit pass: Rlgl.ActiveTextureSlot(10); Rlgl.EnableTexture(tex); Rlgl.ActiveTextureSlot(0);
//                shadowMap = 10 (int) and lightViewProj = T(view * projection) on each lit shader. Slot 10 is one no
//                material map uses, so DrawMesh leaves it bound.
//   instancing = instanceTransform sits at attribute location 12 in both instanced shaders. DrawMeshInstanced
//                writes the instance buffer into the mesh's vertex array at the shader's location and leaves it
//                there; left to the linker, the depth shader got location 1 (on top of texcoords, normals and
//                colours) and every later draw of that mesh broke. With a fixed location one mesh serves plain and
//                instanced draws alike.
//   sky        = drawn first, as a screen-sized DrawRectangle in 2D mode inside BeginShaderMode(sky); it rebuilds
//                each pixel's direction from invViewProj = T(Invert(view * projection)) and resolution (render
//                size in pixels), so it needs no mirroring of its own. Its horizon colour is the fog colour.
namespace StuntDrive.Desktop.Rendering;

/// <summary>GLSL 330 sources of the host's shaders.</summary>
/// <remarks>
/// raylib fills mvp, matModel, matNormal, colDiffuse and texture0 itself. Everything else is set by the renderer;
/// an unset uniform reads as zero, and every uniform here is chosen so that zero means "off" (no fog, no shadow,
/// no emission, no texture offset, smooth normals).
/// Lit uniforms: sunDirection (the way the light travels), sunColor, sunIntensity, skyColor and groundColor
/// (hemispheric ambient), pointCount, pointPosition, pointColor (colour times intensity) and pointRange (up to four
/// lamps), viewPos, fogColor, fogStart, fogEnd, shadowsEnabled, shadowMap, lightViewProj, shadowBias,
/// shadowNormalOffset; per material: colDiffuse, texture0, uvOffset, uvScale (zero reads as one), emission, unlit,
/// flatShading. Vertex colours multiply the material colour, so merged static meshes can carry their own.
/// </remarks>
internal static class Shaders
{
    private const string LitVaryings =
        """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightPos;
        """;

    /// <summary>Vertex stage of the lit shader for DrawMesh.</summary>
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;

        """ + LitVaryings +
        """

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor;
            // Looking the shadow up a little off the surface keeps lit faces from shadowing themselves.
            fragLightPos = lightViewProj * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Vertex stage of the lit shader for DrawMeshInstanced: mvp is view * projection only.</summary>
    public const string LitInstancedVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 12) in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;

        """ + LitVaryings +
        """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            fragLightPos = lightViewProj * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The lit fragment stage, with the shadow-map lookup compiled in or left out. A software rasteriser runs a
    /// branch on a per-pixel condition for every pixel, so switching the lookup off by uniform still paid its 16
    /// fetches a pixel when no map was drawn.
    /// </summary>
    public static string LitFragmentFor(bool shadows) =>
        shadows ? LitFragment.Replace("#version 330\n", "#version 330\n#define SHADOWS\n", StringComparison.Ordinal) : LitFragment;

    /// <summary>Fragment stage shared by the plain and instanced lit shaders (SHADOWS defined: with the sun's shadow map).</summary>
    private const string LitFragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPos;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        uniform vec3 emission;
        uniform float flatShading;
        uniform float unlit;

        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];

        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunIntensity;
        uniform vec3 skyColor;
        uniform vec3 groundColor;

        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;

        uniform int shadowsEnabled;
        uniform sampler2D shadowMap;
        uniform float shadowBias;

        out vec4 finalColor;

        #ifdef SHADOWS
        float sunVisibility(float facing)
        {
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            // Grazing faces need a larger bias.
            float depth = p.z - shadowBias * (1.0 + 3.0 * (1.0 - facing));

            // 3x3 percentage-closer filter whose taps are themselves bilinear blends of four depth tests:
            // 16 fetches give a smooth edge instead of the stair steps of nearest-texel taps.
            ivec2 size = textureSize(shadowMap, 0);
            vec2 texel = p.xy * vec2(size) - 0.5;
            vec2 cell = floor(texel);
            vec2 f = texel - cell;
            ivec2 origin = ivec2(cell) - 1;
            float lit[16];
            for (int y = 0; y < 4; y++)
            {
                for (int x = 0; x < 4; x++)
                {
                    ivec2 at = clamp(origin + ivec2(x, y), ivec2(0), size - 1);
                    lit[y * 4 + x] = depth > texelFetch(shadowMap, at, 0).r ? 0.0 : 1.0;
                }
            }

            float sum = 0.0;
            for (int y = 0; y < 3; y++)
            {
                for (int x = 0; x < 3; x++)
                {
                    int i = y * 4 + x;
                    sum += mix(mix(lit[i], lit[i + 1], f.x), mix(lit[i + 4], lit[i + 5], f.x), f.y);
                }
            }

            return sum / 9.0;
        }
        #endif

        void main()
        {
            vec2 repeat = uvScale == vec2(0.0) ? vec2(1.0) : uvScale;
            vec4 albedo = texture(texture0, fragTexCoord * repeat + uvOffset) * colDiffuse * fragColor;

            vec3 n = normalize(fragNormal);
            if (flatShading > 0.5)
            {
                // One normal per triangle for the faceted look, turned to the side the mesh's normal faces.
                vec3 facet = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                n = dot(facet, n) < 0.0 ? -facet : facet;
            }

            vec3 toSun = normalize(-sunDirection);
            float facing = max(dot(n, toSun), 0.0);
            #ifdef SHADOWS
            float visible = (shadowsEnabled != 0 && facing > 0.0) ? sunVisibility(facing) : 1.0;
            #else
            const float visible = 1.0;
            #endif

            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 light = ambient + sunColor * (sunIntensity * facing * visible);
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount)
                {
                    break;
                }

                // Smooth fall-off to nothing at the lamp's range.
                vec3 toLamp = pointPosition[i] - fragPosition;
                float dist = length(toLamp);
                float reach = clamp(1.0 - dist / max(pointRange[i], 0.001), 0.0, 1.0);
                light += pointColor[i] * (max(dot(n, toLamp / max(dist, 0.0001)), 0.0) * reach * reach);
            }

            vec3 color = (unlit > 0.5 ? albedo.rgb : albedo.rgb * light) + emission;

            if (fogEnd > fogStart)
            {
                float fog = smoothstep(fogStart, fogEnd, distance(viewPos, fragPosition));
                color = mix(color, fogColor, fog);
            }

            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>Vertex stage of the shadow depth pass for DrawMesh (mvp = model * light view * light projection).</summary>
    public const string ShadowDepthVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Vertex stage of the shadow depth pass for DrawMeshInstanced.</summary>
    public const string ShadowDepthInstancedVertex =
        """
        #version 330
        in vec3 vertexPosition;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Fragment stage of the shadow depth pass: only depth is written.</summary>
    public const string ShadowDepthFragment =
        """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>Vertex stage of the sky, drawn as a screen rectangle in 2D mode.</summary>
    public const string SkyVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fragment stage of the sky: zenith to horizon gradient, a darker band below the horizon and a sun glow.
    /// Uniforms: invViewProj, viewPos, resolution (framebuffer pixels), zenithColor, horizonColor (use the fog
    /// colour so distant objects melt into it), belowColor, sunDirection, sunColor.
    /// </summary>
    public const string SkyFragment =
        """
        #version 330
        uniform mat4 invViewProj;
        uniform vec3 viewPos;
        uniform vec2 resolution;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 belowColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;

        out vec4 finalColor;

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec4 farPoint = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(farPoint.xyz / farPoint.w - viewPos);

            vec3 color = dir.y >= 0.0
                ? mix(horizonColor, zenithColor, pow(dir.y, 0.55))
                : mix(horizonColor, belowColor, clamp(-dir.y * 4.0, 0.0, 1.0));

            float toSun = max(dot(dir, normalize(-sunDirection)), 0.0);
            color += sunColor * (pow(toSun, 600.0) * 1.2 + pow(toSun, 12.0) * 0.18);

            finalColor = vec4(color, 1.0);
        }
        """;
}
