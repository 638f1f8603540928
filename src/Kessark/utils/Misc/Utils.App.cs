using System.Globalization;
using System.Text;
using Kessark.Host;
using Kessark.Host.Platform;

namespace Corvane.Common.Misc;

public static partial class Utils
{
    /// <summary>Application versions.</summary>
    public static class App
    {
        private const string GdprConsentKey = "GDPRConsent";

        /// <summary>The player's consent, stored as 1 or 0 under "GDPRConsent"; false when nothing is stored.</summary>
        public static bool GdprConsent
        {
            get => Preferences.HasKey(GdprConsentKey) && Preferences.GetInt(GdprConsentKey) == 1;
            set => Preferences.SetInt(GdprConsentKey, value ? 1 : 0);
        }

        /// <summary>
        /// (first, second, 0) from a version text, after every Latin letter and space is dropped:
        /// "1.4.2 beta" gives (1, 4, 0). A part that is not a number is a <see cref="FormatException"/>;
        /// a text without a second part an <see cref="IndexOutOfRangeException"/>.
        /// </summary>
        public static (int Major, int Minor, int Patch) ParseVersion(string version)
        {
            var digits = new StringBuilder(version.Length);
            foreach (char c in version)
            {
                if (c != ' ' && !char.IsAsciiLetter(c))
                    digits.Append(c);
            }
            string[] parts = digits.ToString().Split('.');
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), 0);
        }

        /// <summary>Whether <paramref name="appVersion"/> is at least <paramref name="neededVersion"/>, comparing major, then minor, then patch.</summary>
        public static bool IsVersionPlayable((int Major, int Minor, int Patch) neededVersion, (int Major, int Minor, int Patch) appVersion) =>
            appVersion.CompareTo(neededVersion) >= 0;

        private static PreferenceStore Preferences =>
            PreferenceStoreModule.CurrentStore
            ?? throw new InvalidOperationException("[Utils]: the preference store is not set up; add a PreferenceStoreModule to the engine.");
    }
}
