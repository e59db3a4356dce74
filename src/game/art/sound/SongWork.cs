namespace Brookvane.Game.Art.Sound;

/// <summary>
/// The working memory of a tune being made: its mix, its one bus, the bus with its echo, the loudness meter's
/// sums, and the renderings of its notes (one per distinct note, reused for every repeat); tens of megabytes for a tune. The next tune made reuses it (tunes are made one after another at start-up,
/// or two at once), so making every tune leaves one set of garbage instead of several per tune. A spare set is
/// held weakly: a collection may take it, and the next tune then makes a new one.
/// </summary>
internal sealed class SongWork
{
    /// <summary>Room for the longest tune (SunsetShore, 42 s); a longer one gets a set of its own size.</summary>
    const double RoomSeconds = 43.0;

    static readonly Stack<WeakReference<SongWork>> spare = new();

    public readonly float[] Mix, Bus, Wet;
    public readonly double[] Sums;
    /// <summary>One note being rendered, before it is kept.</summary>
    public readonly float[] Scratch = new float[Dsp.Samples(4.0)];
    /// <summary>
    /// The kept renderings, one after another; the first <see cref="NotesUsed"/> samples are in use. Room for the
    /// tune with the most (SunsetShore, 125 s of them); it grows for more.
    /// </summary>
    public float[] Notes = new float[Dsp.Samples(128.0)];
    public int NotesUsed;

    SongWork(int length)
    {
        Mix = new float[length];
        Bus = new float[length];
        Wet = new float[length];
        Sums = new double[length + 1];
    }

    /// <summary>Keeps a rendering after the others and returns where it starts in <see cref="Notes"/>.</summary>
    public int Keep(ReadOnlySpan<float> note)
    {
        if (NotesUsed + note.Length > Notes.Length) Array.Resize(ref Notes, Math.Max(Notes.Length * 2, NotesUsed + note.Length));
        note.CopyTo(Notes.AsSpan(NotesUsed));
        NotesUsed += note.Length;
        return NotesUsed - note.Length;
    }

    /// <summary>A set with room for <paramref name="length"/> samples (its contents are left over from before).</summary>
    public static SongWork Rent(int length)
    {
        lock (spare)
            while (spare.TryPop(out var weak))
                if (weak.TryGetTarget(out var work) && work.Mix.Length >= length) return work;
        return new SongWork(Math.Max(length, Dsp.Samples(RoomSeconds)));
    }

    public static void Return(SongWork work)
    {
        lock (spare) spare.Push(new WeakReference<SongWork>(work));
    }
}
