namespace Kelpa.Desktop.Rendering;

/// <summary>A mesh on the card: one vertex array with its vertex and index buffers.</summary>
sealed unsafe class GpuMesh : IDisposable
{
    uint m_array;
    uint m_vertices;
    uint m_indices;

    public GpuMesh(VertexData data, bool isStreamed = false)
    {
        m_array = Gl.GenOne(Gl.GenVertexArrays);
        m_vertices = Gl.GenOne(Gl.GenBuffers);
        m_indices = Gl.GenOne(Gl.GenBuffers);
        Gl.BindVertexArray(m_array);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, m_vertices);
        Gl.BindBuffer(Gl.ELEMENT_ARRAY_BUFFER, m_indices);
        Attribute(ShaderProgram.POSITION, 3, VertexData.POSITION);
        Attribute(ShaderProgram.NORMAL, 3, VertexData.NORMAL);
        Attribute(ShaderProgram.OUTLINE_NORMAL, 3, VertexData.OUTLINE_NORMAL);
        Attribute(ShaderProgram.UV, 2, VertexData.UV);
        Attribute(ShaderProgram.COLOR, 4, VertexData.COLOR);
        Upload(data, isStreamed);
        Gl.BindVertexArray(0);
    }

    public int IndexCount { get; private set; }

    /// <summary>All of the mesh as one run, which tells its faceted triangles when it holds one mesh.</summary>
    public VertexData.Part Whole { get; private set; }
    public int OutlinedCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    /// <summary>Replaces the contents; the vertex array must be bound unless this is the first upload.</summary>
    public void Upload(VertexData data, bool isStreamed)
    {
        Gl.BindBuffer(Gl.ARRAY_BUFFER, m_vertices);
        fixed (float* vertices = data.Vertices)
            Gl.BufferData(
                Gl.ARRAY_BUFFER,
                data.Vertices.Length * sizeof(float),
                vertices,
                isStreamed ? Gl.STREAM_DRAW : Gl.STATIC_DRAW
            );
        fixed (uint* indices = data.Indices)
            Gl.BufferData(
                Gl.ELEMENT_ARRAY_BUFFER,
                data.Indices.Length * sizeof(uint),
                indices,
                isStreamed ? Gl.STREAM_DRAW : Gl.STATIC_DRAW
            );
        IndexCount = data.Indices.Length;
        OutlinedCount = data.OutlinedCount;
        Whole = data.Parts is [var only] ? only : new VertexData.Part(0, IndexCount, OutlinedCount);
    }

    public void Bind() => Gl.BindVertexArray(m_array);

    /// <summary>Draws parts of the bound mesh in one call: counts of indices, and where they start.</summary>
    public static void Draw(ReadOnlySpan<int> counts, ReadOnlySpan<nint> starts)
    {
        if (counts.Length == 0)
            return;
        fixed (int* count = counts)
        fixed (nint* start = starts)
            Gl.MultiDrawElements(Gl.TRIANGLES, count, Gl.UNSIGNED_INT, start, counts.Length);
    }

    public void Dispose()
    {
        Gl.DeleteOne(Gl.DeleteVertexArrays, m_array);
        Gl.DeleteOne(Gl.DeleteBuffers, m_vertices);
        Gl.DeleteOne(Gl.DeleteBuffers, m_indices);
        (m_array, m_vertices, m_indices) = (0, 0, 0);
    }

    static void Attribute(uint location, int size, int offset)
    {
        Gl.EnableVertexAttribArray(location);
        Gl.VertexAttribPointer(location, size, Gl.FLOAT, 0, VertexData.STRIDE, offset * sizeof(float));
    }
}
