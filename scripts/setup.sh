# Sourced by play.sh and test.sh: makes sure of the .NET SDK and of the system packages.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Each entry is a Debian package and the library or program by which it is recognised.
play_packages=(
  libgl1:libGL.so.1 libglx-mesa0:libGLX_mesa.so.0 libegl1:libEGL.so.1 libfontconfig1:libfontconfig.so.1
  libx11-6:libX11.so.6 libxext6:libXext.so.6 libxcursor1:libXcursor.so.1 libxi6:libXi.so.6
  libxfixes3:libXfixes.so.3 libxrandr2:libXrandr.so.2
  # The scripts of Japanese, Korean, both Chinese and Thai, which the game's own typeface lacks.
  fonts-noto-cjk:NotoSansCJK-Regular.ttc fonts-noto-core:NotoSansThai-Regular.ttf
)
test_packages=(
  "${play_packages[@]}" libegl-mesa0:libEGL_mesa.so.0 libgl1-mesa-dri:swrast_dri.so xvfb:Xvfb xdotool:xdotool xz-utils:xz
)
# The network laboratory's namespaces, links, faults and delays.
lab_packages=(iproute2:ip nftables:nft vde-switch:vde_switch vde-wirefilter:wirefilter nginx:nginx openssl:openssl)

is_present() {
  case $1 in
    *_dri.so) compgen -G "/usr/lib/*/dri/$1" >/dev/null || compgen -G "/usr/lib*/dri/$1" >/dev/null ;;
    *.ttc | *.ttf) compgen -G "/usr/share/fonts/*/*/$1" >/dev/null ;;
    *.so.*) [[ $(PATH=$PATH:/sbin:/usr/sbin ldconfig -p) == *"$1 "* ]] ;;
    *) command -v "$1" >/dev/null ;;
  esac
}

require_dotnet() {
  if ! [[ $(dotnet --list-sdks 2>/dev/null) =~ (^|$'\n')[1-9][0-9]\. ]]; then
    echo "Kestrava needs the .NET 10 SDK: https://dotnet.microsoft.com/download" >&2
    exit 1
  fi
}

# Installs what is missing when run as root, and otherwise prints the line that does.
require_packages() {
  [[ $(uname) == Linux ]] || return 0
  local entry missing=()
  for entry in "$@"; do
    is_present "${entry#*:}" || missing+=("${entry%%:*}")
  done
  ((${#missing[@]})) || return 0

  if ! command -v apt-get >/dev/null; then
    echo "If this fails, install your system's counterparts of these Debian packages: ${missing[*]}" >&2
  elif ((EUID == 0)); then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -qq -y --no-install-recommends "${missing[@]}"
  else
    echo "Some system packages are missing. Install them with:" >&2
    echo "  sudo apt-get update && sudo apt-get install ${missing[*]}" >&2
    exit 1
  fi
}

# True when the build recorded by the stamp file is still current: no file or folder of the checkout (outside the build's
# output, the artifacts and git's own) has changed since that build started. A removed file changes its folder, so it counts
# too. A build asked of the SDK when nothing changed still takes it half a minute on a busy machine.
build_is_current() {
  local root=$1 stamp=$2
  [[ -f $stamp ]] || return 1
  [[ -z $(find "$root" \( -name bin -o -name obj -o -name artifacts -o -name .git \) -prune -o -newer "$stamp" -print -quit) ]]
}

# Builds the launcher into its output folder and records the build in the stamp file once it is whole. A first build ($3 true)
# returns as soon as the code is compiled, so that the game opens and builds its content while the assemblies are precompiled
# beside it, at the lowest priority, in build nodes of their own; the stamp is written when that is done, so that a start
# after it failed builds again, and one before its end waits for it. Any other build precompiles before it returns. A failed
# build returns 1, having printed the compiler's errors.
build_game() {
  local root=$1 stamp=$2 first=$3
  local build=(dotnet build "$root/src/Kestrava.Desktop" --configuration Release --verbosity quiet)
  local lock=$root/artifacts/build.lock log=$root/artifacts/precompiling.log output
  # A first start's precompiling may still be running: the build that it records when done may be current, and building again
  # beside a running game would write over the assemblies that it has open.
  if ! $first; then
    flock --close "$lock" true
    build_is_current "$root" "$stamp" && return 0
  fi
  # Taken before the build, so that a file changed while it runs is built the next time.
  touch "$stamp.$$"
  # Two games started from one checkout would build the same files at once, and both builds fail on the other's open files:
  # the second waits for the first's build, which it then finds up to date. The lock is not handed down to the build: its
  # worker processes may outlive it, and would hold the lock for good.
  if $first; then
    if ! output=$(flock --close "$lock" "${build[@]}" -p:CompileAheadLater=true 2>&1); then
      rm -f "$stamp.$$"
      echo "$output" >&2
      return 1
    fi
    (
      if flock --close "$lock" nice -n 19 "${build[@]}" -nodeReuse:false >"$log" 2>&1; then
        mv -f "$stamp.$$" "$stamp"
      else
        rm -f "$stamp.$$"
        echo "Precompiling the game failed, so it starts more slowly; the next ./play.sh builds it again ($log)." >&2
      fi
    ) &
    return 0
  fi
  if ! output=$(flock --close "$lock" "${build[@]}" 2>&1); then
    rm -f "$stamp.$$"
    echo "$output" >&2
    return 1
  fi
  mv -f "$stamp.$$" "$stamp"
}
