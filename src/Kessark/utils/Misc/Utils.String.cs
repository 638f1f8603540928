using System.Text;

namespace Corvane.Common.Misc;

public static partial class Utils
{
    /// <summary>Text helpers.</summary>
    public static class String
    {
        private const string RandomAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

        /// <summary>Whether the text holds a letter of the Russian alphabet (а–я, А–Я, ё, Ё).</summary>
        public static bool DoesContainCyrillicSymbols(string text)
        {
            foreach (char c in text)
            {
                if (c is >= 'а' and <= 'я' or >= 'А' and <= 'Я' or 'ё' or 'Ё')
                    return true;
            }
            return false;
        }

        /// <summary><paramref name="length"/> characters drawn uniformly from A–Z and 0–9 by the shared generator, so a run repeats them.</summary>
        public static string RandomString(int length)
        {
            var text = new StringBuilder(length);
            for (int i = 0; i < length; i++)
                text.Append(RandomAlphabet[SharedRandom.Range(0, RandomAlphabet.Length)]);
            return text.ToString();
        }
    }
}
