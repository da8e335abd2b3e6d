/*
 * Pins down how a client address becomes a counting key: IPv4 and loopback addresses stand for
 * themselves, while other IPv6 addresses collapse to their /64 network.
 */
using System.Net;
using Server.Common.Http;

namespace Server.Common.Tests.Http;

public sealed class ClientAddressTests
{
    /// <summary>
    /// An IPv4 address mapped into IPv6 must give the plain IPv4 key. Hosts ...:1:2::1 and
    /// ...:1:2:aaaa:... share a key; ...:1:3::1 does not.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.7", "203.0.113.7")]
    [InlineData("::ffff:203.0.113.7", "203.0.113.7")]
    [InlineData("127.0.0.1", "127.0.0.1")]
    [InlineData("::1", "::1")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:3::1", "2001:db8:1:3::/64")]
    public void Clients_count_by_address_and_ipv6_hosts_by_their_64_bit_prefix(string address, string key)
    {
        Assert.Equal(key, ClientAddress.Key(IPAddress.Parse(address)));
    }

    [Fact]
    public void A_connection_without_an_address_counts_as_one_unknown_client()
    {
        Assert.Equal(ClientAddress.Unknown, ClientAddress.Key(null));
    }
}
