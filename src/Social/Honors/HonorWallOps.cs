/*
 * Pairs each honor wall endpoint with its body and returns the Post enumerator, which
 * HonorWallInternal passes to StartRequest.
 */
using System.Collections;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Honors;

/// <summary>The two honor wall requests, without a time-out of their own.</summary>
public sealed class HonorWallOps : GenericResponseOps
{
    /// <summary>
    /// Post takes onError before onFailedResponse, the reverse of the parameter order here. The
    /// body carries only the common fields of SocialBaseData.
    /// </summary>
    public IEnumerator GetHonors(
        Action<GenericResponse<HonorWallResponse>> onResponse,
        Action<FinishedRequest> onFailedResponse,
        Action<string> onError) =>
        Post(Endpoints.HonorWallEp, new SocialBaseData(), onResponse, onError, onFailedResponse);

    public IEnumerator GrantHonor(
        int honorId,
        Action<GenericResponse<HonorWallGrantResponse>> onResponse,
        Action<FinishedRequest> onFailedResponse,
        Action<string> onError) =>
        Post(Endpoints.HonorWallGrantEp, new HonorWallGrantRequest { Id = honorId }, onResponse, onError, onFailedResponse);
}
