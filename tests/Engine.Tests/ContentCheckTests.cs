/*
 * Writes a temporary content folder of forty valid JSON files plus the damaged ones of the case,
 * then checks which file ContentCheck.FindDamaged names, or that it reports no problem. The folder
 * is deleted even when the assertion fails.
 */
using HalvenReach.Engine.Assets;

namespace HalvenReach.Engine.Tests;

public sealed class ContentCheckTests
{
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "b/late.json" }, "b/late.json")]
    [InlineData(new[] { "b/late.json", "a/early.json", "c/last.json" }, "a/early.json")]
    public void The_first_damaged_file_in_name_order_is_named(string[] damaged, string? named)
    {
        var content = Directory.CreateTempSubdirectory("halven-content-").FullName;
        try
        {
            for (var i = 0; i < 40; i++)
            {
                // The files spread over folders a to d, so i = 5 becomes b/file_05.json.
                Write(content, $"{(char)('a' + (i % 4))}/file_{i:00}.json", "{ \"n\": [1, 2, 3] }");
            }

            foreach (var file in damaged)
            {
                // The text breaks off inside the array, so it cannot be parsed as JSON.
                Write(content, file, "{ \"n\": [1, 2");
            }

            var problem = ContentCheck.FindDamaged(content);

            // The reported path starts with the content folder's own name and uses forward
            // slashes.
            Assert.Equal(named is null ? null : $"{Path.GetFileName(content)}/{named}", problem?.File);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    private static void Write(string content, string file, string text)
    {
        var path = Path.Combine(content, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
