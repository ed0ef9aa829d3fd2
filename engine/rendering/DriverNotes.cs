namespace Engine.Rendering;

/// <summary>
/// What a software driver keeps of a draw until its piece of the frame is drawn, as measured on
/// Mesa's llvmpipe (`dotnet run -c Release --project bench -- --driver-notes`): a note for every
/// triangle, longer by one vec4 for each fragment input (the driver packs the inputs' components
/// into as few vec4 as they fill), and a copy of the whole fragment state, one 64 KB block, every
/// time the program, a picture, depth writing, the culled side or a fragment uniform differs from
/// the draw before. A vertex uniform (the matrices, the tint) changes nothing of that state.
/// </summary>
internal static class DriverNotes
{
    public const int PerTriangle = 160;
    public const int PerInputPerTriangle = 49;
    public const int PerState = 64 * 1024;

    /// <summary>The bytes a draw of <paramref name="triangles"/> adds, with a state of its own or not.</summary>
    public static long Of(int triangles, int fragmentInputs, bool newState)
        => (long)triangles * (PerTriangle + PerInputPerTriangle * fragmentInputs) + (newState ? PerState : 0);
}
