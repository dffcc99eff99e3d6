-- What the player has chosen. Each option is the number of a choice, and is kept between runs.

local Options = { quality = 2, sound = 2, language = 1 }

Options.CHOICES = {
    quality = { "low", "middle", "high" },
    sound = { "off", "soft", "loud" },
    language = { "english", "chinese" },
}

-- The high level adds the camera's effects: a bloom on what shines, a livelier grade, and an outline on the target.
local QUALITY = {
    { scale = 60, shadows = ShadowKind.None, effects = false },
    { scale = 100, shadows = ShadowKind.Hard, effects = false },
    { scale = 100, shadows = ShadowKind.Soft, effects = true },
}
local VOLUME = { 0, 0.4, 1 }

function Options.Load()
    for name, choices in pairs(Options.CHOICES) do
        local kept = Preferences.GetInt("valley." .. name)
        if choices[kept] then Options[name] = kept end
    end
    Options.Apply()
end

function Options.Set(name, choice)
    Options[name] = choice
    Preferences.SetInt("valley." .. name, choice)
    Preferences.Save()
    Options.Apply()
    print(("Set %s to %s"):format(name, Options.CHOICES[name][choice]))
end

-- A new scene needs this too.
function Options.Apply()
    KELDA.LODManager.GetInstance():SetLODLevel(Options.quality)
    local sounds = KeldaEngine.SoundManager.Instance
    sounds:SetMusic(VOLUME[Options.sound])
    sounds:SetUIAudioSourceVolume(VOLUME[Options.sound])
    -- What the characters' own clips play follows the same choice.
    LocalSave.SetSoundOpen(Options.sound > 1 and 1 or 0)
    LocalSaveRuntime.SetGlobalVoiceVolume(VOLUME[Options.sound])
end

function Options.HasEffects() return QUALITY[Options.quality].effects end

-- The client calls this whenever the quality level is applied.
function LodManager.StaticRefreshLod()
    local quality, camera, sun = QUALITY[Options.quality], MainCamera.GetInstance(), Actor.Find "/Sun"
    if not (camera and sun) then return end

    camera:SetResolution(quality.scale)
    sun:GetComponent(Light).Shadows = quality.shadows
    PerfTuner.SetShadowMapEnabled(quality.shadows ~= ShadowKind.None)
    local eye = camera.MyCamera.Actor
    for _, effect in ipairs { eye:GetComponent(BloomEffect2), eye:GetComponent(ColorTuningEffect) } do
        effect.Enabled = quality.effects
    end
end

return Options
