/*
 * Measures how much C heap a GL driver holds for draws it has accepted but not yet carried out,
 * and prints the figures per triangle and per draw. Run opens the window, builds one program per
 * fragment input count and two meshes, then hands batches of draws to its local function Held.
 * Held brackets each batch between two glFinish calls and reads the heap just before the second.
 * The batches share GL state and the variable q, so their order matters.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// What a software GL driver keeps of a draw until it is drawn: the C heap in use just before the
/// driver is made to draw, less what was in use before the draws were handed over, for triangles
/// read through 0 to 5 fragment inputs and for runs of small draws that change one thing each time.
/// The figures behind <see cref="DriverNotes"/>. Run under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- --driver-notes</c>
/// </summary>
internal static unsafe class DriverNotesProbe
{
    private const int Triangles = 16000, Draws = 50;

    /// <summary>
    /// Returned by value from C, so the ten size_t fields must keep this order and number.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo();

    /// <summary>
    /// Adds the bytes in use in the ordinary heap to those in separately mapped blocks, because
    /// large allocations appear only in the second figure.
    /// </summary>
    private static long HeapInUse()
    {
        var m = MallInfo();
        return (long)(m.uordblks + m.hblkhd);
    }

    public static int Run()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("bench: --driver-notes reads the C library's heap figures, which this probe only knows on Linux.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags only count if set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "driver notes");
        var finish = (delegate* unmanaged[Cdecl]<void>)GlEntryPoints.Find("glFinish");
        if (finish == null)
        {
            Console.Error.WriteLine("bench: raylib's glFinish was not found.");
            Raylib.CloseWindow();
            return 1;
        }
        var name = (delegate* unmanaged[Cdecl]<uint, byte*>)GlEntryPoints.Find("glGetString");
        Console.WriteLine($"driver: {(name == null ? "?" : Marshal.PtrToStringUTF8((nint)name(0x1F01)))}, {Triangles} triangles or {Draws} draws a run");
        // The index is the number of inputs: programs[0] reads none, programs[5] reads five.
        var programs = Enumerable.Range(0, 6).Select(LoadProgram).ToArray();
        var many = Grid(Triangles);
        var one = Grid(1);

        long Held(Action draw)
        {
            var held = 0L;
            // The first time compiles the program's variant for the state: only the second counts.
            for (var pass = 0; pass < 2; pass++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                // Raylib's own pending batch goes out first. The identity matrices must follow
                // BeginDrawing, which sets its own, so that mesh positions serve directly as clip
                // coordinates.
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetMatrixProjection(Matrix4x4.Identity);
                Rlgl.SetMatrixModelView(Matrix4x4.Identity);
                // Drains the clear and earlier work, so the starting figure holds none of it.
                finish();
                var before = HeapInUse();
                draw();
                Rlgl.DrawRenderBatchActive();
                // Must be read before the next finish, which makes the driver draw and lets it
                // release what is being measured.
                held = HeapInUse() - before;
                finish();
                Raylib.EndDrawing();
            }
            return held;
        }

        var bare = Held(() => Raylib.DrawMesh(many, programs[0].material, Matrix4x4.Identity));
        Console.WriteLine($"{"per triangle, no fragment input",-52} {bare / (double)Triangles,8:F1} B");
        for (var inputs = 1; inputs < programs.Length; inputs++)
        {
            var p = programs[inputs];
            var held = Held(() => Raylib.DrawMesh(many, p.material, Matrix4x4.Identity));
            Console.WriteLine($"{$"per triangle, {inputs} vec3 inputs",-52} {held / (double)Triangles,8:F1} B");
        }

        // Captured by the lambdas, so reassigning it switches the program of the next draw.
        var q = programs[1];
        void Run(string what, Action<int> change)
        {
            var held = Held(() =>
            {
                for (var i = 0; i < Draws; i++)
                {
                    change(i);
                    // The small shift gives each draw a new matrix, so the first row is the base
                    // cost contained in the others.
                    Raylib.DrawMesh(one, q.material, Matrix4x4.CreateTranslation(0, 0, i * 1e-3f));
                }
            });
            // Undoes what the run's last draw left set, so the next run starts from the same
            // state.
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
            Console.WriteLine($"{"per draw, " + what,-52} {held / (double)Draws,8:F0} B");
        }
        Run("only the matrix changed", _ => { });
        Run("a fragment uniform set to the same value", _ => q.SetTint(0.5f));
        Run("a fragment uniform changed", i => q.SetTint(i / (float)Draws));
        // Alternates programs 1 and 2. The last i is 49, so q stays at programs[2] for the runs
        // below.
        Run("the program changed", i => q = programs[1 + i % 2]);
        // GL writes no depth while the depth test is off, so the mask only matters with it on.
        Rlgl.EnableDepthTest();
        Run("depth writing changed, depth tested", i => { if (i % 2 == 0) Rlgl.DisableDepthMask(); else Rlgl.EnableDepthMask(); });
        Rlgl.DisableDepthTest();
        Run("the culled side changed", i => Rlgl.SetCullFace(i % 2));
        Raylib.CloseWindow();
        return 0;
    }

    private sealed class Program
    {
        public Raylib_cs.Shader shader;
        public Raylib_cs.Material material;
        public int tint;

        public void SetTint(float red) => Raylib.SetShaderValue(shader, tint, new Vector4(red, 0, 0, 1), ShaderUniformDataType.Vec4);
    }

    /// <summary>A program whose fragment stage reads <paramref name="inputs"/> vec3 outputs of distinct values.</summary>
    private static Program LoadProgram(int inputs)
    {
        var vertex = "#version 330\nin vec3 vertexPosition;\nuniform mat4 mvp;\n";
        var fragment = "#version 330\nout vec4 finalColor;\nuniform vec4 tint;\n";
        var write = "";
        var read = "";
        for (var i = 0; i < inputs; i++)
        {
            vertex += $"out vec3 v{i};\n";
            fragment += $"in vec3 v{i};\n";
            // A different scale and offset for each input, such as v2 = vertexPosition * 3.0 +
            // 2.0, keeps the compiler from merging them.
            write += $"v{i} = vertexPosition * {i + 1}.0 + {i}.0;\n";
            read += $"c.rgb += v{i} * 0.01;\n";
        }
        vertex += "void main() {\n" + write + "gl_Position = mvp * vec4(vertexPosition, 1.0);\n}\n";
        fragment += "void main() {\nvec4 c = tint;\n" + read + "finalColor = c;\n}\n";
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new Program { shader = shader, material = material, tint = Raylib.GetShaderLocation(shader, "tint") };
    }

    /// <summary>Small triangles in a grid over the screen, in clip space (the matrices stay the identity).</summary>
    private static Raylib_cs.Mesh Grid(int count)
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = count * 3, TriangleCount = count };
        // Nine floats per triangle: three corners of three coordinates.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 9 * sizeof(float)));
        // For 16000 triangles this gives 127 columns about 0.0157 apart, wider than the 0.004
        // size, so none overlap. Triangle 127 starts the second row at x = -1.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        const float size = 0.004f;
        for (var i = 0; i < count; i++)
        {
            var x = -1f + 2f * (i % columns) / columns;
            var y = -1f + 2f * (i / columns) / columns;
            var v = mesh.Vertices + i * 9;
            v[0] = x; v[1] = y; v[2] = 0;
            v[3] = x + size; v[4] = y; v[5] = 0;
            v[6] = x; v[7] = y + size; v[8] = 0;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
