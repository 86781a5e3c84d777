using System.Numerics;
using Loom.Rendering;
using Raylib_cs;

namespace Loom.Desktop.Drawing;

/// <summary>Particles as camera-facing quads, each a soft dot that tests depth but does not write it.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    /// <summary>The particle dot's texture: its side in pixels and the share of the radius that stays opaque.</summary>
    private const int ParticleTextureSize = 32;
    private const float ParticleOpaqueShare = 0.35f;

    /// <summary>A particle quad has four corners.</summary>
    private const int CornersPerQuad = 4;

    private Texture2D _particleTexture;

    /// <summary>Each particle is a soft round dot: opaque at the centre, fading to clear at the edge.</summary>
    private uint ParticleTexture()
    {
        if (_particleTexture.Id != 0) return _particleTexture.Id;
        var image = Raylib.GenImageGradientRadial(ParticleTextureSize, ParticleTextureSize, ParticleOpaqueShare, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _particleTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
        return _particleTexture.Id;
    }

    /// <summary>Draws the system's particles facing the camera; leaves back-face culling off.</summary>
    public void Draw(ParticleSystem ps, Camera cam)
    {
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        var local = ps.main.simulationSpace != ParticleSystemSimulationSpace.World;
        var toWorld = ps.LocalToWorldMatrix;
        var particles = ps.Particles;
        var texture = ParticleTexture();
        Rlgl.CheckRenderBatchLimit(particles.Length * CornersPerQuad);
        // Translucent dots test depth but do not write it, so their clear corners hide nothing behind them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var center = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var half = p.Size * 0.5f;
            var rx = right * half;
            var uy = up * half;
            var c = p.Color.ToRaylib();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(center - rx - uy, 0, 0);
            Corner(center + rx - uy, 1, 0);
            Corner(center + rx + uy, 1, 1);
            Corner(center - rx + uy, 0, 1);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (_particleTexture.Id != 0) Raylib.UnloadTexture(_particleTexture);
        _particleTexture = default;
    }
}
