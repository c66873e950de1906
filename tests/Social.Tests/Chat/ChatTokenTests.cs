/*
 * Pins down the format of the chat token and the server's check of it. The first three tests take
 * tokens from JwtHelper apart at the dots and decode the claims with Decode; the last hands tokens
 * to ChatTokenCheck, which answers null for an accepted token or a refusal text.
 */
using System.Text;
using System.Text.Json;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Chat;

namespace HalvenReach.Social.Tests.Chat;

public sealed class ChatTokenTests
{
    [Fact]
    public void Token_has_the_fixed_header_url_safe_parts_and_a_360_day_life()
    {
        var token = JwtHelper.GenerateJwtToken("abc", "g1", "secret");
        var parts = token.Split('.');

        Assert.Equal(3, parts.Length);
        Assert.Equal(JwtHelper.Base64UrlEncode("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"), parts[0]);
        // Looks at the whole token, so header, claims and signature must all use the URL-safe
        // alphabet without padding.
        Assert.DoesNotContain(token, c => c is '=' or '+' or '/');
        using var claims = JsonDocument.Parse(Decode(parts[1]));
        Assert.Equal("abc", claims.RootElement.GetProperty("sub").GetString());
        Assert.Equal("g1", claims.RootElement.GetProperty("iss").GetString());
        var issued = claims.RootElement.GetProperty("iat").GetInt32();
        // 360 days * 86400 seconds = 31104000.
        Assert.Equal(issued + 31104000, claims.RootElement.GetProperty("exp").GetInt32());
        // Compares the raw text because looking up properties would not reveal a change in claim
        // order.
        Assert.StartsWith("{\"sub\":\"abc\",\"iss\":\"g1\",\"iat\":", Encoding.UTF8.GetString(Decode(parts[1])), StringComparison.Ordinal);
        // The signature covers the encoded header and claims joined by a dot, not their decoded
        // JSON.
        Assert.Equal(JwtHelper.CreateSignature(parts[0] + "." + parts[1], "secret"), parts[2]);
    }

    [Fact]
    public void An_id_holding_quotes_stays_one_claim_and_an_empty_id_is_kept()
    {
        // Pasted in without escaping, this id would end the sub value early and add an iss claim
        // of its own.
        var sneaky = JwtHelper.GenerateJwtToken("x\",\"iss\":\"other", "g1", "secret").Split('.')[1];
        using var claims = JsonDocument.Parse(Decode(sneaky));
        Assert.Equal("x\",\"iss\":\"other", claims.RootElement.GetProperty("sub").GetString());
        Assert.Equal("g1", claims.RootElement.GetProperty("iss").GetString());

        var empty = Encoding.UTF8.GetString(Decode(JwtHelper.GenerateJwtToken("", "g1", "secret").Split('.')[1]));
        Assert.StartsWith("{\"sub\":\"\",", empty, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_identity_gives_no_token()
    {
        Assert.Throws<ArgumentNullException>(() => JwtHelper.GenerateJwtToken(null!, "g1", "secret"));
        Assert.Throws<ArgumentNullException>(() => JwtHelper.GenerateJwtToken("abc", "g1", null!));
    }

    [Theory]
    [InlineData("test-secret-0451", "halven-test-game", null)]
    [InlineData("wrong-secret", "halven-test-game", "bad signature")]
    [InlineData("test-secret-0451", "other-game", "wrong issuer")]
    public void The_server_accepts_only_tokens_of_this_game_for_this_player(string secret, string gameId, string? refusal)
    {
        var state = new BackendState();
        var player = state.PlayerOf("user-1");
        var token = JwtHelper.GenerateJwtToken("user-1", gameId, secret);

        Assert.Equal(refusal, ChatTokenCheck.Refusal(token, player.SocialId, "halven-test-game", "test-secret-0451", state, DateTimeOffset.UtcNow));
        // The token itself is valid here; it is refused because user-1 does not own the social id
        // sp-9999.
        Assert.Equal("token is not this player's", ChatTokenCheck.Refusal(JwtHelper.GenerateJwtToken("user-1", "halven-test-game", "test-secret-0451"), "sp-9999", "halven-test-game", "test-secret-0451", state, DateTimeOffset.UtcNow));
    }

    private static byte[] Decode(string part)
    {
        // Restores the standard Base64 alphabet and the dropped padding. A part of 6 characters
        // gets (4 - 2) % 4 = 2 signs; one of 8 gets 4 % 4 = 0, which is why the outer remainder is
        // needed.
        var padded = part.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(padded + new string('=', (4 - (padded.Length % 4)) % 4));
    }
}
