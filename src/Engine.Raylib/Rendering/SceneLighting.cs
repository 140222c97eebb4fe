/*
 * Gather runs first for a camera and refills the shared arrays: it copies the ambient and fog
 * settings, then passes the lights that pass its tests to InsertDirectional or InsertPoint, which
 * keep their slots sorted while they fill. The two counts are read off the sorted arrays at the
 * end, so occupied slots are the leading ones. MaskFor turns a box into a set of bits over the
 * point slots, and SetPointLights uploads the slots that set names. A mask holds slot indices, so
 * it means nothing after the next Gather.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// The lights, ambient and fog one camera draws with, gathered once per camera: up to two
/// directional lights (strongest first) and up to four point or spot lights (nearest in view).
/// Each draw is lit by the point lights whose reach touches its box (<see cref="MaskFor"/>).
/// </summary>
internal sealed class SceneLighting
{
    public readonly Vector4[] DirDirection = new Vector4[ShaderProgram.MaxDirectionalLights];
    public readonly Vector4[] DirColor = new Vector4[ShaderProgram.MaxDirectionalLights];
    /// <summary>
    /// The position is in xyz and the range in w, which MaskFor reads back as the light's reach.
    /// </summary>
    public readonly Vector4[] PointPosition = new Vector4[ShaderProgram.MaxPointLights];
    public readonly Vector4[] PointColor = new Vector4[ShaderProgram.MaxPointLights];
    /// <summary>
    /// The direction is in xyz and the cosine of half the cone angle in w. A light without a cone
    /// has -2 there, which is below any cosine and so cannot be confused with a real cone.
    /// </summary>
    public readonly Vector4[] SpotDirection = new Vector4[ShaderProgram.MaxPointLights];
    /// <summary>
    /// Squared distance from the camera per slot, ascending; float.MaxValue marks an empty slot.
    /// </summary>
    private readonly float[] pointDistance = new float[ShaderProgram.MaxPointLights];
    /// <summary>
    /// Sort key per directional slot, descending; 0 marks an empty slot.
    /// </summary>
    private readonly float[] dirStrength = new float[ShaderProgram.MaxDirectionalLights];

    public Vector3 CameraPosition;
    public Vector3 AmbientSky;
    public Vector3 AmbientEquator;
    public Vector3 AmbientGround;
    public int FogMode;
    public Vector3 FogColor;
    public Vector3 FogParams;
    public bool FogOn;
    public int DirectionalCount;
    public int PointCount;

    public void Gather(Camera camera, in Frustum frustum)
    {
        CameraPosition = camera.Transform.Position;
        var k = RenderSettings.AmbientIntensity;
        AmbientSky = Rgb(RenderSettings.AmbientSkyColor) * k;
        AmbientEquator = Rgb(RenderSettings.AmbientEquatorColor) * k;
        AmbientGround = Rgb(RenderSettings.AmbientGroundColor) * k;
        FogOn = RenderSettings.Fog && camera.AllowFog;
        // 0 stands for no fog, and the values stay within 0 to 3, the two bits ShaderVariant.Of
        // keeps for them.
        FogMode = FogOn ? RenderSettings.FogMode switch
        {
            Engine.Rendering.FogMode.Linear => 1,
            Engine.Rendering.FogMode.Exponential => 2,
            _ => 3,
        } : 0;
        FogColor = Rgb(RenderSettings.FogColor);
        FogParams = new Vector3(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity);

        Array.Clear(DirDirection);
        Array.Clear(DirColor);
        Array.Clear(PointPosition);
        Array.Clear(PointColor);
        Array.Clear(dirStrength);
        // Empty slots need the largest distance so that a real light sorts in front of them; a
        // cleared 0 would keep lights out.
        for (var i = 0; i < pointDistance.Length; i++)
        {
            pointDistance[i] = float.MaxValue;
            SpotDirection[i] = new Vector4(0, 0, 1, -2f);
        }

        var lights = Light.AllLights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Intensity <= 0f || (light.CullingMask & camera.CullingMask) == 0)
                continue;
            var color = new Vector4(Rgb(light.Color) * light.Intensity, 0f);
            if (light.Type == LightType.Directional)
            {
                InsertDirectional(light, color);
                continue;
            }
            var position = light.Transform.Position;
            // A point or spot light is tested as a sphere of its range, so a spot counts even when
            // its cone points away from the view.
            if (light.Range <= 0f || !frustum.Intersects(position, light.Range))
                continue;
            // The squared distance gives the same order as the distance and saves a root.
            InsertPoint(light, position, color, Vector3.DistanceSquared(position, CameraPosition));
        }
        DirectionalCount = 0;
        while (DirectionalCount < dirStrength.Length && dirStrength[DirectionalCount] > 0f)
            DirectionalCount++;
        PointCount = 0;
        while (PointCount < pointDistance.Length && pointDistance[PointCount] < float.MaxValue)
            PointCount++;
    }

    private void InsertDirectional(Light light, Vector4 color)
    {
        // A black light has strength 0, which does not beat even an empty slot, so it takes none.
        var strength = light.Intensity * light.Color.MaxColorComponent;
        for (var slot = 0; slot < dirStrength.Length; slot++)
        {
            // On a tie the light met first keeps its slot. Strengths 1, 3, 2 arriving in that
            // order give [1, 0], then [3, 1], then [3, 2], and the 1 drops out.
            if (strength <= dirStrength[slot])
                continue;
            // Runs from the end so that a slot is copied before it is overwritten; the weakest
            // entry falls off. The three arrays must move together.
            for (var j = dirStrength.Length - 1; j > slot; j--)
            {
                dirStrength[j] = dirStrength[j - 1];
                DirDirection[j] = DirDirection[j - 1];
                DirColor[j] = DirColor[j - 1];
            }
            dirStrength[slot] = strength;
            DirDirection[slot] = new Vector4(Vector3.Normalize(light.Transform.Forward), 0f);
            DirColor[slot] = color;
            return;
        }
    }

    private void InsertPoint(Light light, Vector3 position, Vector4 color, float distance)
    {
        for (var slot = 0; slot < pointDistance.Length; slot++)
        {
            if (distance >= pointDistance[slot])
                continue;
            // Same shift as for directional lights, here over four parallel arrays; the farthest
            // light falls off when the slots are full.
            for (var j = pointDistance.Length - 1; j > slot; j--)
            {
                pointDistance[j] = pointDistance[j - 1];
                PointPosition[j] = PointPosition[j - 1];
                PointColor[j] = PointColor[j - 1];
                SpotDirection[j] = SpotDirection[j - 1];
            }
            pointDistance[slot] = distance;
            PointPosition[slot] = new Vector4(position, light.Range);
            PointColor[slot] = color;
            // SpotAngle is the full cone in degrees, hence the half: 60 gives the cosine of 30
            // degrees, about 0.866.
            SpotDirection[slot] = light.Type == LightType.Spot
                ? new Vector4(Vector3.Normalize(light.Transform.Forward), MathF.Cos(light.SpotAngle * 0.5f * MathF.PI / 180f))
                : new Vector4(0, 0, 1, -2f);
            return;
        }
    }

    /// <summary>A bit for each gathered point or spot light whose reach touches <paramref name="box"/>.</summary>
    public int MaskFor(in Bounds box)
    {
        var mask = 0;
        for (var i = 0; i < PointCount; i++)
        {
            var p = PointPosition[i];
            // The gap between light and box on each axis, 0 where the light lies within the box's
            // span. With centre 0, extents 1 and a light at (4, 0.5, 0) of range 3 the gap is (3,
            // 0, 0), and 9 <= 9 counts as touching.
            var d = Vector3.Max(Vector3.Abs(new Vector3(p.X, p.Y, p.Z) - box.Center) - box.Extents, Vector3.Zero);
            if (d.LengthSquared() <= p.W * p.W)
                mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Sets the point and spot lights of <paramref name="mask"/>, packed from slot 0, on the bound program.</summary>
    public void SetPointLights(ShaderProgram program, int mask)
    {
        Span<Vector4> position = stackalloc Vector4[ShaderProgram.MaxPointLights];
        Span<Vector4> color = stackalloc Vector4[ShaderProgram.MaxPointLights];
        Span<Vector4> spot = stackalloc Vector4[ShaderProgram.MaxPointLights];
        var n = 0;
        for (var i = 0; i < PointCount; i++)
        {
            // Chosen slots close up: mask 1010 in binary sends slots 1 and 3 to 0 and 1 and leaves
            // n at 2.
            if ((mask & 1 << i) == 0)
                continue;
            position[n] = PointPosition[i];
            color[n] = PointColor[i];
            spot[n] = SpotDirection[i];
            n++;
        }
        for (var i = n; i < ShaderProgram.MaxPointLights; i++)
            spot[i] = new Vector4(0, 0, 1, -2f);
        ShaderProgram.Set(program.PointLightPos, position);
        ShaderProgram.Set(program.PointLightColor, color);
        ShaderProgram.Set(program.SpotLightDir, spot);
        ShaderProgram.Set(program.PointLightCount, n);
    }

    /// <summary>Mixes fog into a colour drawn at <paramref name="position"/>, for what the fog shader does not draw.</summary>
    public Color Fogged(Color c, Vector3 position)
    {
        if (!FogOn)
            return c;
        // The factor is the share of the drawn colour that stays: 1 returns it unchanged, 0 gives
        // pure fog colour. Alpha is kept. The distance is from the camera of the last Gather.
        var f = RenderSettings.FogFactor(Vector3.Distance(position, CameraPosition));
        return new Color(FogColor.X + (c.R - FogColor.X) * f, FogColor.Y + (c.G - FogColor.Y) * f, FogColor.Z + (c.B - FogColor.Z) * f, c.A);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
