using System.Globalization;
using Starwish.Desktop;

namespace Starwish.Tests.Desktop;

public class SystemLanguageTests
{
    // The runtime turns LANG into the UI culture: ru_RU.UTF-8 becomes ru-RU; C, POSIX and an empty
    // LANG become the invariant culture (written "" here).
    [Theory]
    [InlineData("ru-RU", "Russian")]
    [InlineData("ru", "Russian")]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("de-CH", "German")]
    [InlineData("", "English")]
    [InlineData("sr-Latn-RS", "Serbian")]
    [InlineData("ca-ES-valencia", "Catalan")]
    public void Names_the_language_without_country_or_script(string culture, string expected)
    {
        Assert.Equal(expected, SystemLanguage.NameOf(new CultureInfo(culture)));
    }
}
