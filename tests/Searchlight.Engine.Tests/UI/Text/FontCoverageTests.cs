/*
 * Checks that the game's fonts can draw the text it shows. The first tests ask
 * FontCoverage.Missing which characters have no glyph; the later ones look into the main and
 * fallback faces directly, and at how FontMetrics chooses between them.
 */
using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.Tests.UI.Text;

public sealed class FontCoverageTests
{
    [Theory]
    [InlineData("The searchers are coming! Hide — quickly… (100% / ¥500 / ₩1,000)")]
    [InlineData("Ça va? Ærø, Œuvre, naïve café, Straße, ¿Señor? «×÷±°»")]
    [InlineData("隠れる場所を探してください。ゲームを終了しますか？「はい」")]
    [InlineData("ニックネームを入力してください！ランク１位・経験値")]
    [InlineData("술래가 온다! 숨을 곳을 찾으세요. 게임을 종료하시겠습니까?")]
    [InlineData("똠방각하 뷁 꿹 햏 ㄱㄴㄷ ㅏㅑ")]
    [InlineData("Łukasz Dvořák Şule Erdős Ørsted Nguyễn Đỗ Ţepeş ǅemal")] // names from the fallback face
    [InlineData("Σοφία Αλέξανδρος Жанна Дмитрий Їжак Ґанок Љиљана")]
    public void Sample_texts_in_all_three_languages_are_covered(string text)
    {
        var missing = FontCoverage.Missing(text);
        Assert.True(missing.Count == 0, "missing: " + FontCoverage.Describe(missing));
    }

    [Fact]
    public void Characters_outside_the_subset_are_reported_once_each()
    {
        var missing = FontCoverage.Missing("ok 😀 鬱 😀 \n");
        // The emoji takes two UTF-16 units but must come back as one string, and once although the
        // text has it twice. The filter keeps other missing characters out of the comparison.
        Assert.Equal(new[] { "😀" }, missing.Where(c => c == "😀"));
        Assert.DoesNotContain("\n", missing);
        Assert.DoesNotContain("o", missing);
    }

    [Fact]
    public void The_font_file_is_a_single_OpenType_font_with_every_hangul_syllable()
    {
        var font = FontCoverage.DefaultFont;
        Assert.Equal(1000, font.UnitsPerEm);
        // Walks all 11,172 precomposed syllables one by one, so a failure names the exact code
        // point.
        for (var c = 0xAC00; c <= 0xD7A3; c++) Assert.True(font.HasGlyph(c), $"U+{c:X4}");
        Assert.True(font.CharacterCount > 15000);
    }

    [Fact]
    public void Letters_the_main_face_lacks_are_measured_from_the_fallback_not_as_the_missing_box()
    {
        var main = FontCoverage.DefaultFont;
        var metrics = new FontMetrics(main, FontCoverage.FallbackFont ?? throw new InvalidOperationException("fallback face missing"));
        foreach (var c in "łřşőΩЖ")
        {
            // Guards the sample: if the main face gained this letter, the fallback checks below
            // would no longer test anything.
            Assert.False(main.HasGlyph(c), $"the main face has {c}");
            Assert.True(metrics.HasGlyph(c) && metrics.FromFallback(c), $"{c} is not in the fallback");
            // Compares widths at size 20 to two decimals; an equal width would mean the missing
            // box was measured.
            Assert.NotEqual(FontMetrics.MissingGlyphAdvanceEm * 20f, metrics.Advance(c, 20f), 2);
        }
        // Letters both faces have still come from the main one.
        Assert.False(metrics.FromFallback('a'));
        // Adding a fallback must not change the width of a letter the main face has.
        Assert.Equal(new FontMetrics(main).Advance('a', 20f), metrics.Advance('a', 20f));
    }
}
