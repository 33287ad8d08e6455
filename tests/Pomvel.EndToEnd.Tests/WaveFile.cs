namespace Pomvel.EndToEnd.Tests;

/// <summary>Reads the samples of a RIFF WAVE file: 16-bit PCM or 32-bit float, plain or extensible format. A data
/// chunk whose size was never filled in (a writer that was not closed) is read to the end of the file.</summary>
public static class WaveFile
{
    public static float[] ReadSamples(byte[] b) => Read(b).samples;

    /// <summary>The samples (interleaved), the number of channels and the sample rate.</summary>
    public static (float[] samples, int channels, int rate) Read(byte[] b)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F') throw new InvalidDataException("not a RIFF file");
        int format = 0, bits = 0, channels = 1, rate = 0;
        int i = 12;
        while (i + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, i, 4);
            int size = BitConverter.ToInt32(b, i + 4);
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(b, i + 8);
                channels = BitConverter.ToUInt16(b, i + 10);
                rate = BitConverter.ToInt32(b, i + 12);
                bits = BitConverter.ToUInt16(b, i + 22);
                if (format == 0xFFFE && size >= 26) format = BitConverter.ToUInt16(b, i + 32);
            }
            else if (id == "data")
            {
                int start = i + 8;
                int len = size <= 0 || start + size > b.Length ? b.Length - start : size;
                if (format == 3 && bits == 32)
                {
                    var f = new float[len / 4];
                    for (int k = 0; k < f.Length; k++) f[k] = BitConverter.ToSingle(b, start + 4 * k);
                    return (f, channels, rate);
                }
                if (format == 1 && bits == 16)
                {
                    var f = new float[len / 2];
                    for (int k = 0; k < f.Length; k++) f[k] = BitConverter.ToInt16(b, start + 2 * k) / 32768f;
                    return (f, channels, rate);
                }
                throw new InvalidDataException($"unsupported sample format {format}/{bits} bits");
            }
            i += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    /// <summary>One channel of interleaved samples.</summary>
    public static float[] Channel(float[] interleaved, int channels, int channel)
    {
        var c = new float[interleaved.Length / channels];
        for (int i = 0; i < c.Length; i++) c[i] = interleaved[i * channels + channel];
        return c;
    }
}
