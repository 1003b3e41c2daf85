using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Hands the platform's left-handed, row-vector matrices to raylib, which works with column
/// vectors (so every matrix is transposed) and with OpenGL's [-1, 1] depth range.
/// </summary>
internal static class Matrices
{
    /// <summary>Maps clip depth from [0, w] to OpenGL's [-w, w]: z' = 2z - w.</summary>
    public static readonly Matrix4x4 DepthToOpenGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    private static readonly Camera3D s_anyCamera = new(new Vector3(0, 0, -1), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

    /// <summary>
    /// Starts 3D drawing (BeginMode3D flushes the 2D batch and turns depth on), then replaces
    /// both matrices with ours. The handedness flip reverses winding, so front faces are culled.
    /// </summary>
    public static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        RL.BeginMode3D(s_anyCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0);
    }

    /// <summary>Ends 3D drawing; only now is back-face culling safe again (2D shapes need it).</summary>
    public static void End3D()
    {
        RL.EndMode3D();
        Rlgl.SetCullFace(1);
    }
}
