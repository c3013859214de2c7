using System.Diagnostics.CodeAnalysis;

namespace Vellmark.Language;

public sealed partial class LanguageTable
{
    /// <summary>One row of the editing table: a text id's wording, font and sizes in each language.</summary>
    public sealed class TableEntry
    {
        public bool BestFit = true;
        public string?[]? Text;
        public int[]? FontIndex;
        public int[]? FontSize;
        public int[]? MaxFontSize;

        /// <summary>
        /// Gives the array a slot per language: a missing or empty one becomes defaults, a short one keeps its
        /// values and the languages it lacks copy the English value (element 0); a full one stays as it is.
        /// </summary>
        public static void CheckArray<T>([NotNull] ref T[]? array)
        {
            const int languages = (int)Texts.LANGUAGE.TOTAL;
            if (array == null || array.Length == 0)
            {
                array = new T[languages];
                return;
            }
            if (array.Length >= languages) return;
            var complete = new T[languages];
            Array.Copy(array, complete, array.Length);
            Array.Fill(complete, array[0], array.Length, languages - array.Length);
            array = complete;
        }

        public string? GetText(Texts.LANGUAGE language)
        {
            CheckArray(ref Text);
            return Text[(int)language];
        }

        public int GetFontSize(Texts.LANGUAGE language)
        {
            CheckArray(ref FontSize);
            return FontSize[(int)language];
        }

        public int GetMaxFontSize(Texts.LANGUAGE language)
        {
            CheckArray(ref MaxFontSize);
            return MaxFontSize[(int)language];
        }

        public int GetFontIndex(Texts.LANGUAGE language)
        {
            CheckArray(ref FontIndex);
            return FontIndex[(int)language];
        }

        // Setters complete the array first, so a row edited before it was ever read cannot go out of range.
        public void SetText(Texts.LANGUAGE language, string? text)
        {
            CheckArray(ref Text);
            Text[(int)language] = text;
        }

        public void SetFontSize(Texts.LANGUAGE language, int size)
        {
            CheckArray(ref FontSize);
            FontSize[(int)language] = size;
        }

        public void SetMaxFontSize(Texts.LANGUAGE language, int size)
        {
            CheckArray(ref MaxFontSize);
            MaxFontSize[(int)language] = size;
        }
    }
}
