/*
 * Checks CsvReader.Parse against a table of texts with their expected records, and against
 * malformed quoting, which must raise a FormatException that starts with the line number.
 */
using Freewheel.Content;

namespace Freewheel.Tests.Shell;

public class CsvReaderTests
{
    /// <summary>
    /// Line breaks and commas inside quotes belong to the field, and a doubled quote stands for
    /// one. A final line break adds no record, but a blank line in the middle gives one with a
    /// single empty field. A leading byte order mark is dropped.
    /// </summary>
    public static TheoryData<string, string[][]> Records => new()
    {
        { "a,b,c", [["a", "b", "c"]] },
        { "a,b\nc,d\n", [["a", "b"], ["c", "d"]] },
        { "a,b\r\nc,d\r\n", [["a", "b"], ["c", "d"]] },
        { "\uFEFFid,key", [["id", "key"]] },
        { "\"No, thanks\",x", [["No, thanks", "x"]] },
        { "\"say \"\"hi\"\"\",x", [["say \"hi\"", "x"]] },
        { "\"two\nlines\",x\ny,z", [["two\nlines", "x"], ["y", "z"]] },
        { "\"crlf\r\ninside\",x", [["crlf\r\ninside", "x"]] },
        { "a,,c", [["a", "", "c"]] },
        { ",", [["", ""]] },
        { "\"\",x", [["", "x"]] },
        { "a,\"\"", [["a", ""]] },
        { "a\n\nb", [["a"], [""], ["b"]] },
        { "Держи — едешь,按住蹬车，滑动转向！,اضغط", [["Держи — едешь", "按住蹬车，滑动转向！", "اضغط"]] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Reads_records_and_fields(string text, string[][] expected)
    {
        var records = CsvReader.Parse(text);
        // The loop below visits only expected records, so this check is what catches surplus ones.
        Assert.Equal(expected.Length, records.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], records[i]);
    }

    [Theory]
    [InlineData("a,\"open", "Line 1")]
    [InlineData("a\nb,\"never\nclosed", "Line 2")]
    [InlineData("\"closed\"x,y", "Line 1")]
    [InlineData("a\nb\"c", "Line 2")]
    public void Reports_malformed_quoting_with_its_line(string text, string line)
    {
        var error = Assert.Throws<FormatException>(() => CsvReader.Parse(text));
        Assert.StartsWith(line, error.Message);
    }
}
