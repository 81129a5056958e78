using System.Runtime.CompilerServices;

namespace Kelpa.Engine.Entities;

/// <summary>Which entities bear one kind of component: a bit for each entity index.</summary>
class ComponentColumn
{
    public const int WORD_BITS = 64;

    static int m_kinds;
    ulong[] m_words = [];

    /// <summary>The bits of the 64 entities from index <c>word * 64</c> on.</summary>
    public ulong Word(int word) => (uint)word < (uint)m_words.Length ? m_words[word] : 0;

    public bool Has(int index) => (Word(index / WORD_BITS) >> index & 1) != 0;

    public void Mark(int index)
    {
        var word = index / WORD_BITS;
        if (word >= m_words.Length)
            Array.Resize(ref m_words, word * 2 + 1);
        m_words[word] |= 1UL << index;
    }

    public virtual void Clear(int index)
    {
        if (Has(index))
            m_words[index / WORD_BITS] &= ~(1UL << index);
    }

    /// <summary>A small number for each component type, the same in every store.</summary>
    public static class Kind<T>
    {
        public static readonly int Id = Interlocked.Increment(ref m_kinds) - 1;
    }
}

/// <summary>A column with its values. Each is boxed once, so that a reference to it survives the column's growth.</summary>
sealed class ComponentColumn<T> : ComponentColumn
{
    StrongBox<T>?[] m_values = [];

    public ref T this[int index]
    {
        get
        {
            if (index >= m_values.Length)
                Array.Resize(ref m_values, index * 2 + 1);
            return ref (m_values[index] ??= new StrongBox<T>()).Value!;
        }
    }

    public override void Clear(int index)
    {
        base.Clear(index);
        if (index < m_values.Length && m_values[index] is { } box)
            box.Value = default!;
    }
}
